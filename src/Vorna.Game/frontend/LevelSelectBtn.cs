/*
 * Runs a level button from one stored number, the highest open level. OnStart fills in missing
 * references and hooks the click, and the physics step keeps the lock image in line with the
 * store. A click loads an open level, offers a video for the next one, or shows a tip. The video's
 * callback only raises the stored number, so the lock clears on a later physics step and the
 * player must click again to enter.
 */
using System.Globalization;
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Diagnostics;
using Vorna.Platform.Scenes;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Game.frontend;

/// <summary>
/// A level button that knows its own level: it shows a lock while the stored "UnlockLevel" is
/// below it, loads the scene named by its number, and opens the next level after a video.
/// </summary>
public sealed class LevelSelectBtn : Component
{
    public const string UnlockKey = "UnlockLevel";

    public int levelName = 1;
    public GameObject? lockImg;
    public TextLabel? buttonNum;

    private Action? unlockAfterVideo;

    protected override void OnStart()
    {
        // A reference already assigned is kept; only a missing one is looked up by child name.
        lockImg ??= Transform.Find("Lock")?.GameObject;
        buttonNum ??= Transform.Find("Num")?.GameObject.GetComponent<TextLabel>();
        if (buttonNum is not null)
        {
            buttonNum.Text = levelName.ToString(CultureInfo.InvariantCulture);
        }

        if (levelName == 1)
        {
            lockImg?.SetActive(false);
            // A missing key reads as 1, so only a stored 0 is rewritten, which keeps level 1
            // loadable.
            if (PreferenceStore.GetInt(UnlockKey, 1) == 0)
            {
                PreferenceStore.SetInt(UnlockKey, 1);
            }
        }

        // Set before the click listener is added, because LoadSelectScene hands it to openVideo
        // without a null check.
        unlockAfterVideo = UnlockThisLevel;
        Button? button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"LevelSelectBtn on \"{Name}\" has no button to listen to");
            return;
        }

        button.OnClick.AddListener(LoadSelectScene);
    }

    protected override void OnPhysicsStep()
    {
        if (lockImg is null)
        {
            return;
        }

        // With 3 stored, level 3 is open and level 4 locked.
        bool locked = PreferenceStore.GetInt(UnlockKey, 1) < levelName;
        if (lockImg.ActiveSelf != locked)
        {
            lockImg.SetActive(locked);
        }
    }

    public void LoadSelectScene()
    {
        int unlocked = PreferenceStore.GetInt(UnlockKey, 1);
        bool chinese = LocalizationManager.GetInstance.language == "zh";
        // Without a live bridge, tips and videos are skipped silently; open levels still load.
        Constant? bridge = Constant.instance is { IsAlive: true } c ? c : null;
        if (levelName <= unlocked)
        {
            SceneManager.LoadScene(levelName.ToString(CultureInfo.InvariantCulture));
            PreferenceStore.SetInt("Current_Level", levelName);
            return;
        }

        if (RewardController.Instance is not { isReward: true })
        {
            bridge?.showTip(chinese ? "关卡还未解锁" : "Levels have not been unlocked");
            return;
        }

        // Only the level right after the last open one qualifies: with 3 stored, level 4 gets the
        // video and level 6 the tip. UnlockThisLevel stores its own number, so skipping ahead
        // would open the levels between as well.
        if (levelName == unlocked + 1)
        {
            bridge?.openVideo(unlockAfterVideo!);
            return;
        }

        bridge?.showTip(chinese ? "请先解锁之前的关卡" : "Please unlock the previous level first");
    }

    private void UnlockThisLevel()
    {
        Log.Info("解锁新关卡");
        PreferenceStore.SetInt(UnlockKey, levelName);
    }
}
