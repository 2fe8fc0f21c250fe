namespace Tessera.Game.Economy;

/// <summary>A text on screen (the income per second).</summary>
public interface ITextDisplay
{
    string Text { get; set; }
}
