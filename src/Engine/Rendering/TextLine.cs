namespace Tessera.Engine.Rendering;

/// <summary>One laid-out line: a range of the text (UTF-16 indices) and its width in canvas units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
