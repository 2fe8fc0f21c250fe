namespace Tessera.Game.Economy.Catalogues;

/// <summary>A workout animation: its name (the animation id of a health item) and the length of one cycle in seconds.</summary>
public sealed record WorkoutClip(string name, float length);
