namespace Vorna.Game;

/// <summary>How the host wants the game started.</summary>
public sealed record BootOptions
{
    /// <summary>Scene to load first, by name; null or empty loads <see cref="GameBoot.DefaultScene"/>.</summary>
    public string? StartScene { get; init; }

    /// <summary>The scripted player walks every level this process builds, in place of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>, the scripted player walks up to her to be caught (the window's --autoplay-caught).</summary>
    public bool AutoplayCaught { get; init; }

    /// <summary>F9 and F10 end the level as won or lost (the window's --debug-keys).</summary>
    public bool DebugKeys { get; init; }

    /// <summary>What the host reports through the bridge; null keeps the bridge in test mode.</summary>
    public host.HostAnswers? Host { get; init; }

    /// <summary>The menu's level buttons each know their level and unlock through the host (the window's --level-buttons host).</summary>
    public bool HostLevelButtons { get; init; }

    /// <summary>A house file on disk that the "RenderTest" scene shows instead of its own (the window's --house).</summary>
    public string? RenderTestHouse { get; init; }
}
