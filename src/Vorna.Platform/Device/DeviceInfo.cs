using System.Diagnostics;
using System.Net.NetworkInformation;
using Vorna.Platform.Diagnostics;

namespace Vorna.Platform.Device;

/// <summary>Facts about the device and the few things the game asks of it.</summary>
public static class DeviceInfo
{
    /// <summary>Forces network reachability off (the --offline option, and tests).</summary>
    public static bool ForceOffline { get; set; }

    /// <summary>The app's package identifier, used in store addresses.</summary>
    public static string PackageIdentifier { get; set; } = "games.vorna.escape";

    public static DevicePlatform Platform => DevicePlatform.Desktop;

    /// <summary>Set by <see cref="Quit"/>; the window closes at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Replaces the desktop opener (tests record the address instead of starting a browser).</summary>
    public static Action<string>? OpenerOverride { get; set; }

    /// <summary>True while any network interface other than loopback is up, unless forced off.</summary>
    public static bool IsNetworkReachable
    {
        get
        {
            if (ForceOffline)
            {
                return false;
            }

            try
            {
                foreach (NetworkInterface ni in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    {
                        return true;
                    }
                }
            }
            catch (NetworkInformationException)
            {
                return false;
            }

            return false;
        }
    }

    /// <summary>
    /// Hands an address to the desktop's opener as a single argument (never through a shell).
    /// Only web and store addresses are passed on.
    /// </summary>
    public static void OpenAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https" or "market" or "mailto"))
        {
            Log.Error($"Refusing to open address: {address}");
            return;
        }

        if (OpenerOverride is not null)
        {
            OpenerOverride(address);
            return;
        }

        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address);
            using Process? p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {address}: {e.Message}");
        }
    }

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        QuitRequested = false;
        OpenerOverride = null;
        ForceOffline = false;
    }
}
