namespace Vorna.Game.progress;

/// <summary>Choices and one-shot requests carried from one scene to the next; never saved.</summary>
public sealed class GameDataManager
{
    private static GameDataManager instance = new();

    public static GameDataManager Instance => instance;

    /// <summary>Difficulty picked on the mode panel.</summary>
    public E_Choice choice = E_Choice.Hard;

    /// <summary>Request: apply the hint panel's power-up at the next level start.</summary>
    public bool istrue;

    /// <summary>Request: open the main menu scene on its mode panel.</summary>
    public bool isChange;

    internal static void ResetForLaunch() => instance = new GameDataManager();
}
