namespace Tessera.Game.Framework.State;

/// <summary>A state change: the state just entered, the one before it, and the data of the request.</summary>
public delegate void StateDelegate(GameState current, GameState last, object? data);
