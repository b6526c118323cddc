namespace Vorna.Game.host;

/// <summary>
/// What the desktop host reports through the bridge: the distribution channel, the player's age
/// rating and whether rewarded videos are offered. Without answers (every test, every headless
/// run) the bridge stays in test mode.
/// </summary>
public sealed class HostAnswers
{
    /// <summary>The ages the host can report; the age-rating pictures under "My/Textrues/" cover those below 18.</summary>
    public static ReadOnlySpan<int> ReportableAges => [8, 12, 16, 18];

    public HostAnswers(string channel, int age, bool reward)
    {
        Channel = channel;
        Age = age;
        Reward = reward;
    }

    public string Channel { get; }

    public int Age { get; }

    public bool Reward { get; }

    /// <summary>Set by the desktop before the first scene; null keeps every bridge in test mode.</summary>
    public static HostAnswers? Desktop { get; set; }

    /// <summary>
    /// The channel a desktop release reports when none is given: "none" (Chinese, with the
    /// notice rules of a domestic build) when the system locale is Chinese, else "overseas".
    /// The locale is the first set one of LC_ALL, LC_MESSAGES and LANG, as the C library reads it.
    /// </summary>
    public static string ChannelForLocale(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (string name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return value.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? "none" : "overseas";
            }
        }

        return "overseas";
    }

    /// <summary>
    /// Makes the scene's bridge object "Constant": in test mode, or answering from the desktop's
    /// options when it set them.
    /// </summary>
    public static Constant MakeBridge()
    {
        Constant bridge = new Vorna.Platform.Core.GameObject("Constant").AddComponent<Constant>();
        if (Desktop is { } d)
        {
            bridge.isTest = false;
            bridge.sChannel = d.Channel;
            bridge.nAge = d.Age;
            bridge.bReward = d.Reward;
        }
        else
        {
            bridge.isTest = true;
        }

        return bridge;
    }

    internal static void ResetForLaunch() => Desktop = null;
}
