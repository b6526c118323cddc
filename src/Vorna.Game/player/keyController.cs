using Vorna.Platform.Core;

namespace Vorna.Game.player;

/// <summary>
/// One key/lock pair, filled by the scene data. Its position in the controller's array is its pair
/// index, which is also the name of its key object and of its lock object.
/// </summary>
public sealed class keyController
{
    /// <summary>Candidate spots for this pair's key; the last one is never drawn.</summary>
    public Transform[] keyPoints = [];

    /// <summary>The key lying in the house (tag "Key", named after the pair index).</summary>
    public GameObject? key;

    public int randomIndex;

    /// <summary>The player carries this pair's key.</summary>
    public bool keyPick;

    /// <summary>This pair's lock is open.</summary>
    public bool lockUnlock;
}
