namespace Vorna.Game.host;

/// <summary>The kinds of channel button; the values are the ones the scene data stores.</summary>
public enum BTN
{
    REWARD = 0,
    MOREGAME = 2,
    YINSI = 3,
    KEFU = 4,
    EXIT = 5,
    AGE = 6,
    LANG = 7,
    ICON = 8,
}
