namespace Vorna.Platform.UI;

/// <summary>Pictograms the painter draws from a few strokes, for buttons without artwork.</summary>
public enum SpriteIcon
{
    None = 0,
    Use = 1,
    Hide = 2,
    Show = 3,
    Pause = 4,
    Play = 5,
    Close = 6,
    Coin = 7,
    Throw = 8,
    Replay = 9,
    Home = 10,
    Next = 11,
    SoundOn = 12,
    SoundOff = 13,
    Lock = 14,
    Check = 15,
}
