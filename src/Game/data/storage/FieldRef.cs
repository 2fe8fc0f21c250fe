namespace Tessera.Game.Data.Storage;

/// <summary>A field of a record, by reference, so one delegate both reads and writes it.</summary>
internal delegate ref TValue FieldRef<in TOwner, TValue>(TOwner owner);
