namespace Vorna.Game;

/// <summary>How the host wants the game started.</summary>
public sealed record BootOptions
{
    /// <summary>Scene to load first, by name; null or empty loads <see cref="GameBoot.DefaultScene"/>.</summary>
    public string? StartScene { get; init; }

    /// <summary>The scripted player walks every level this process builds, in place of the player.</summary>
    public bool Autoplay { get; init; }
}
