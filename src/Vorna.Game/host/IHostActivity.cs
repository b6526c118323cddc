namespace Vorna.Game.host;

/// <summary>
/// The publisher's host activity, reached by method name. Only an Android build has one; the
/// desktop build never makes a live call.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls the host's method of that name and returns its result (null for none).</summary>
    object? Call(string method, params object[] args);
}
