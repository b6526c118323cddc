using Vorna.Platform.Core;
using Vorna.Platform.Device;
using Vorna.Platform.Diagnostics;

namespace Vorna.Game.host;

/// <summary>
/// The game's one bridge to the host activity. A call is live only when <see cref="isTest"/> is
/// false and the game runs on Android; otherwise test mode gives fixed answers and the desktop
/// returns the stored fields.
/// </summary>
public sealed class Constant : Component
{
    public static Constant? instance;

    /// <summary>The host activity of an Android build; null on the desktop.</summary>
    public static IHostActivity? Host { get; set; }

    public bool isTest = true;
    public int nStatus;
    public bool bAdProj = true;
    public bool bReward = true;
    public int nPlan;
    public string sChannel = "xiaomi";
    public int nAge = 8;
    public CallbackList? rewardEvent;

    /// <summary>The live bridge of the scene, or null (with an error line naming what wanted it).</summary>
    public static Constant? For(string caller)
    {
        if (instance is { IsAlive: true } c)
        {
            return c;
        }

        Log.Error($"No host bridge in the scene; {caller} does nothing");
        return null;
    }

    private bool IsLive => !isTest && DeviceInfo.Platform == DevicePlatform.Android && Host is not null;

    protected override void OnCreated()
    {
        Log.Info("Constant Start");
        if (instance is null || !instance.IsAlive)
        {
            instance = this;
        }

        rewardEvent ??= new CallbackList();
    }

    public int getStatus()
    {
        Log.Info("getStatus" + nStatus);
        if (isTest)
        {
            return 0;
        }

        if (IsLive)
        {
            nStatus = Convert.ToInt32(Host!.Call("getStatus"), System.Globalization.CultureInfo.InvariantCulture);
        }

        return nStatus;
    }

    public bool getAdProj()
    {
        Log.Info("getAdProj" + BoolText(bAdProj));
        if (isTest)
        {
            return false;
        }

        if (IsLive)
        {
            bAdProj = Convert.ToBoolean(Host!.Call("getAdProj"), System.Globalization.CultureInfo.InvariantCulture);
        }

        return bAdProj;
    }

    public bool getReward()
    {
        Log.Info("getReward：" + BoolText(bReward));
        if (isTest)
        {
            return false;
        }

        if (IsLive)
        {
            bReward = Convert.ToBoolean(Host!.Call("getReward"), System.Globalization.CultureInfo.InvariantCulture);
        }

        return bReward;
    }

    public string getChannel()
    {
        Log.Info("getChannel：" + sChannel);
        if (isTest)
        {
            return "none";
        }

        if (IsLive)
        {
            sChannel = Host!.Call("getChannel") as string ?? sChannel;
        }

        return sChannel;
    }

    public int getAge()
    {
        Log.Info("getAge：" + nAge);
        if (isTest)
        {
            return 18;
        }

        if (IsLive)
        {
            nAge = Convert.ToInt32(Host!.Call("getAge"), System.Globalization.CultureInfo.InvariantCulture);
        }

        return nAge;
    }

    public int getPlan()
    {
        Log.Info("getPlan" + nPlan);
        if (isTest)
        {
            return 0;
        }

        if (IsLive)
        {
            nPlan = Convert.ToInt32(Host!.Call("getPlan"), System.Globalization.CultureInfo.InvariantCulture);
        }

        return nPlan;
    }

    public void changeState(int num)
    {
        Log.Info("changeState" + num);
        if (IsLive)
        {
            Host!.Call("changeState", num);
        }
    }

    public void showTip(string s)
    {
        if (isTest)
        {
            return;
        }

        Log.Info("showTip：" + s);
        if (IsLive)
        {
            Host!.Call("showTip", s);
            return;
        }

        // No host to show it: the window shows it itself.
        TipToast.Find()?.Show(s);
    }

    /// <summary>Leaves the game: the host's exit dialog when live, else the application quits.</summary>
    public void exit()
    {
        Log.Info("exit");
        if (IsLive)
        {
            Host!.Call("exit");
            return;
        }

        DeviceInfo.Quit();
    }

    public void moreGame()
    {
        Log.Info("moreGame");
        if (IsLive)
        {
            Host!.Call("moreGame");
        }
    }

    public void clickYS() => SilentInTest("clickYS");

    public void wuchu() => SilentInTest("wuchu");

    public void openNativeIcon() => SilentInTest("openNativeIcon");

    public void closeNativeIcon() => SilentInTest("closeNativeIcon");

    /// <summary>
    /// Asks for a rewarded video. The callback becomes the only listener of the reward event; it
    /// runs when the host reports a watched video, or at once off the host.
    /// </summary>
    public void openVideo(Action callback)
    {
        Log.Info("openVideo");
        rewardEvent ??= new CallbackList();
        rewardEvent.RemoveAllListeners();
        rewardEvent.AddListener(callback);
        if (IsLive)
        {
            Host!.Call("openVideo");
        }
        else
        {
            rewardEvent.Invoke();
        }
    }

    internal static void ResetForLaunch()
    {
        instance = null;
        Host = null;
    }

    private static string BoolText(bool b) => b ? "True" : "False";

    private void SilentInTest(string method)
    {
        if (isTest)
        {
            return;
        }

        Log.Info(method);
        if (IsLive)
        {
            Host!.Call(method);
        }
    }
}
