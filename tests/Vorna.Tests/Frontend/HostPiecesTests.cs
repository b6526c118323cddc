/*
 * Checks the music switch, the pulsing button and the localized image in small scenes of their
 * own, without the real menus. Each test creates its objects inside the callback given to the
 * runner, steps frames, then reads the result from AudioSystem, PreferenceStore or the component
 * itself. Stored values and the time scale are set before Build, so that they are already in place
 * when the components start.
 */
using Vorna.Game.host;
using Vorna.Platform.Animation;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Storage;
using Vorna.Platform.Time;
using Vorna.Platform.UI;

namespace Vorna.Tests.Frontend;

public sealed class HostPiecesTests : EngineTest
{
    /// <summary>
    /// One step is 1/60 second, so the 300 steps of the breathing test cover five seconds.
    /// </summary>
    private readonly HeadlessRunner runner = new(1f / 60f);

    [Fact]
    public void Music_is_switched_on_when_never_set_and_set_music_0_silences_on_the_next_frame()
    {
        // Assigned inside the callback, which has run by the time Build returns, so the null is
        // gone before the first use.
        MusicManager music = null!;
        runner.Build("menu", _ =>
        {
            music = new GameObject("music").AddComponent<MusicManager>();
            music.music_on = new GameObject("on");
            music.music_off = new GameObject("off");
        });
        // The default of -1 tells a missing key from a stored one, so reading 1 proves that the
        // start itself wrote the setting, before any frame was stepped.
        Assert.Equal(1, PreferenceStore.GetInt("music", -1));
        runner.Step();
        Assert.Equal(1f, AudioSystem.Volume);
        Assert.True(music.music_on!.ActiveSelf);
        Assert.False(music.music_off!.ActiveSelf);

        music.setMusic(0);
        // The volume is still 1 here because setMusic takes effect in a frame update and not in
        // the call.
        Assert.Equal(1f, AudioSystem.Volume);
        runner.Step();
        Assert.Equal(0f, AudioSystem.Volume);
        Assert.False(music.music_on.ActiveSelf);
        Assert.True(music.music_off.ActiveSelf);

        // Anything but 0 and 1 changes nothing.
        music.setMusic(5);
        runner.Step();
        Assert.Equal(0f, AudioSystem.Volume);
        Assert.True(music.music_off.ActiveSelf);
    }

    [Fact]
    public void A_stored_music_off_is_kept_at_start()
    {
        PreferenceStore.SetInt("music", 0);
        runner.Build("menu", _ => new GameObject("music").AddComponent<MusicManager>());
        runner.Step();
        Assert.Equal(0, PreferenceStore.GetInt("music"));
        Assert.Equal(0f, AudioSystem.Volume);
    }

    [Fact]
    public void A_button_breathes_between_its_two_scales_while_the_game_runs()
    {
        ButtonScaleEff eff = null!;
        runner.Build("menu", _ =>
        {
            var b = new GameObject("button");
            b.AddComponent<Animator>();
            eff = b.AddComponent<ButtonScaleEff>();
        });
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            runner.Step();
            float x = eff.Transform.LocalScale.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }

        // The pulse moves in frame-sized steps, so the range lets the peak pass 1.4 by up to 0.03.
        Assert.InRange(max, 1.4f, 1.43f);
        Assert.InRange(min, 0.98f, 1.01f);
        Assert.Equal(eff.Transform.LocalScale.X, eff.Transform.LocalScale.Z);
        Assert.False(eff.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void A_button_shown_while_paused_hands_the_pulse_to_its_animation_controller()
    {
        GameTime.Scale = 0f;
        Animator animator = null!;
        runner.Build("pause", _ =>
        {
            var b = new GameObject("button");
            animator = b.AddComponent<Animator>();
            b.AddComponent<ButtonScaleEff>();
        });
        // Game time stands still at scale 0, so a size above 1.1 after half a second shows that
        // the controller's pulse does not depend on it.
        runner.StepSeconds(0.5f);

        Assert.True(animator.Enabled);
        Assert.Equal("ButtonScale", animator.Controller!.Name);
        Assert.InRange(animator.Transform.LocalScale.X, 1.1f, 1.16f);
    }

    [Fact]
    public void Bad_scale_settings_are_reported_and_put_back_to_1_and_1_4()
    {
        ButtonScaleEff eff = null!;
        runner.Build("menu", _ =>
        {
            var b = new GameObject("button");
            // The object stays inactive until both values are equal, so the component meets the
            // bad pair when SetActive(true) starts it.
            b.SetActive(false);
            b.AddComponent<Animator>();
            eff = b.AddComponent<ButtonScaleEff>();
            eff.scaleStartValue = 1.2f;
            eff.scaleEndValue = 1.2f;
            b.SetActive(true);
        });
        Assert.Contains("缩放参数错误，请重新设置", ErrorLines);
        Assert.Equal((1.0f, 1.4f), (eff.scaleStartValue, eff.scaleEndValue));
    }

    [Fact]
    public void A_localized_image_follows_the_language()
    {
        PreferenceStore.SetString("lang", "en");
        // Two separate instances, which Assert.Same tells apart by reference.
        Sprite zh = Sprite.RoundedPanel(1f);
        Sprite en = Sprite.RoundedPanel(2f);
        Image image = null!;
        runner.Build("menu", _ =>
        {
            var go = new GameObject("title");
            image = go.AddComponent<Image>();
            LocalizationImage li = go.AddComponent<LocalizationImage>();
            li.zh = zh;
            li.en = en;
        });
        runner.Step();
        Assert.Same(en, image.Sprite);

        LocalizationManager.GetInstance.setLang("zh");
        runner.Step();
        Assert.Same(zh, image.Sprite);

        // No sprite belongs to "de": the key takes the new language while the image goes on
        // showing the zh sprite.
        LocalizationManager.GetInstance.setLang("de");
        runner.Step();
        Assert.Same(zh, image.Sprite);
        Assert.Equal("de", image.GetComponent<LocalizationImage>()!.key);
    }
}
