namespace Tessera.Game.UI.Localisation;

/// <summary>Told after a language file was loaded (true) or replaced by English because it was missing (false).</summary>
public delegate void SetLocalizedEvent(bool status);
