namespace Tessera.Game.UI.Localisation;

/// <summary>The case a localised label applies to its text.</summary>
public enum TextStyle
{
    Normal = 0,
    ToLower = 1,
    ToUpper = 2,
}
