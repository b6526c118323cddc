namespace Vorna.Game;

/// <summary>
/// The object tags the game compares, typed once: the house builder sets them, the player's
/// view ray and contacts, the enemy and the scripted player read them.
/// </summary>
public static class Tags
{
    public const string Untagged = Platform.Core.GameObject.Untagged;

    public const string Player = "Player";

    public const string MainCamera = "MainCamera";

    /// <summary>The enemy's root.</summary>
    public const string Vorna = "Vorna";

    /// <summary>A key lying in the house, named after its pair index.</summary>
    public const string Key = "Key";

    /// <summary>A padlock, named after its pair index.</summary>
    public const string Lock = "Lock";

    /// <summary>A keypad lock, opened by a carried item (the tag keeps its old spelling).</summary>
    public const string DegitalLock = "DegitalLock";

    public const string MainDoor = "MainDoor";

    public const string Door = "Door";

    public const string Chest = "Chest";

    public const string Drawer = "Drawer";

    public const string InjectionGun = "InjectionGun";

    /// <summary>A stool whose bump lures the enemy.</summary>
    public const string Stool = "Stool";

    /// <summary>The exit trigger beyond the main door.</summary>
    public const string Exit = "Com";

    /// <summary>The scare triggers, one per scare figure.</summary>
    public const string HorrorTrigger = "HorrorTrigger";

    public const string HorrorTrigger1 = "HorrorTrigger1";

    public const string HorrorTrigger3 = "HorrorTrigger3";

    public const string HorrorTrigger4 = "HorrorTrigger4";
}
