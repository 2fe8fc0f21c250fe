namespace Tessera.Game.Economy.Catalogues;

/// <summary>The furniture kind of a living-room piece, named by the part of its animation id before the first "_".</summary>
public enum LivingType
{
    None = 0,
    Chairs = 1,
    Table = 2,
    Dresser = 3,
    TVSet = 4,
    Window = 5,
    Sofa = 6,
    Wall = 7,
    Floor = 8,
    Game = 9,
    Bookcase = 10,
    Speaker = 11,
    Art = 12,
    Piano = 13,
    Mat = 14,
    Tree = 15,
    Violin = 16,
    Jewerly = 17,
    TVCase = 18,
    Picture = 19,
}
