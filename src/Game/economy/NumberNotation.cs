namespace Tessera.Game.Economy;

/// <summary>How amounts of a million and more are written (smaller ones are written in full in every notation).</summary>
public enum NumberNotation
{
    /// <summary>A suffix per power of a thousand: 1.2K, 35M, 4ab.</summary>
    Short = 0,

    /// <summary>Three significant digits and the power of ten: 1.23e9.</summary>
    Scientific = 1,

    /// <summary>Like scientific with the power in steps of three: 1.23E9, 12.3E9, 123E9.</summary>
    Engineering = 2,
}
