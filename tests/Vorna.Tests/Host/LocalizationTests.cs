/*
 * Tests the text table, from parsing My/lang to the labels on screen. Some tests swap in a small
 * file through WithLang to try bad records, missing keys and line breaks; others read the shipped
 * file and the labels of real scenes. LocalizationManager holds one table per language, dic1 for
 * Chinese and dic2 for English, and picks the language from the stored preference or, without one,
 * from the channel. Labels follow that language when frames are stepped.
 */
using Vorna.Game.host;
using Vorna.Platform.Core;
using Vorna.Platform.Resources;
using Vorna.Platform.Runner;
using Vorna.Platform.Storage;
using Vorna.Platform.UI;

namespace Vorna.Tests.Host;

public sealed class LocalizationTests : EngineTest
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// Writes the text as My/lang under the temporary folder and points the resource root there
    /// while the body runs. The manager has to be fetched inside the body, or it would load the
    /// shipped file; the root is put back even when an assertion throws.
    /// </summary>
    private void WithLang(string text, Action body)
    {
        string old = GameResources.Root;
        Directory.CreateDirectory(Path.Combine(TempDir, "My"));
        File.WriteAllText(Path.Combine(TempDir, "My", "lang"), text);
        GameResources.Root = TempDir;
        try
        {
            body();
        }
        finally
        {
            GameResources.Root = old;
        }
    }

    [Fact]
    public void Records_load_by_language_and_bad_records_are_reported_by_line_and_skipped() => WithLang(
        "a=甲=Alpha\nshort=短\nc=丙=Gamma=ignored\na=又=Again\nwrap=上@@下=Top@@Bottom", () =>
    {
        PreferenceStore.SetString("lang", "zh");
        LocalizationManager lm = LocalizationManager.GetInstance;
        Assert.Equal(("甲", "丙", null), (lm.GetValue("a"), lm.GetValue("c"), lm.GetValue("short")));
        lm.setLang("en");
        Assert.Equal(("Alpha", "Gamma"), (lm.GetValue("a"), lm.GetValue("c")));
        // A language without a table of its own falls back to the English text.
        lm.setLang("fr");
        Assert.Equal("Alpha", lm.GetValue("a"));
        Assert.Equal("Top\nBottom", lm.DisplayText("wrap"));

        Assert.Equal(2, ErrorLines.Count());
        Assert.Contains(ErrorLines, l => l.Contains("line 2", StringComparison.Ordinal) && l.Contains("fewer than three", StringComparison.Ordinal));
        Assert.Contains(ErrorLines, l => l.Contains("line 4", StringComparison.Ordinal) && l.Contains("\"a\"", StringComparison.Ordinal) && l.Contains("line 1", StringComparison.Ordinal));
    });

    [Theory]
    [InlineData("overseas", "en")]
    [InlineData("vivo", "zh")]
    [InlineData(null, "zh")]
    public void A_fresh_install_takes_english_only_on_the_overseas_channel(string? channel, string lang)
    {
        runner.Build("lang", _ =>
        {
            Constant c = new GameObject("Constant").AddComponent<Constant>();
            c.isTest = channel is null;
            c.sChannel = channel ?? "xiaomi";
        });
        // The bridge is in place before this first use of the manager, because the default
        // language comes from its channel. The choice is also stored, as the next check shows.
        Assert.Equal(lang, LocalizationManager.GetInstance.language);
        Assert.Equal(lang, PreferenceStore.GetString("lang"));
    }

    [Fact]
    public void A_label_shows_line_breaks_follows_the_language_and_is_put_back_when_overwritten() => WithLang(
        "two=第一@@第二=First@@Second", () =>
    {
        PreferenceStore.SetString("lang", "en");
        TextLabel? label = null;
        runner.Build("label", _ =>
        {
            label = new GameObject("L").AddComponent<TextLabel>();
            label.GameObject.AddComponent<LocalizationText>().key = "two";
        });
        runner.Step(1);
        Assert.Equal("First\nSecond", label!.Text);

        // Other code may write to a localized label, but its text is set again on the next frame.
        label.Text = "something else";
        runner.Step(1);
        Assert.Equal("First\nSecond", label.Text);

        LocalizationManager.GetInstance.setLang("zh");
        runner.Step(1);
        Assert.Equal("第一\n第二", label.Text);
    });

    [Fact]
    public void A_missing_key_shows_the_key_and_is_reported_once() => WithLang("a=甲=A", () =>
    {
        TextLabel[] labels = new TextLabel[2];
        runner.Build("label", _ =>
        {
            for (int n = 0; n < 2; n++)
            {
                labels[n] = new GameObject("L" + n).AddComponent<TextLabel>();
                labels[n].GameObject.AddComponent<LocalizationText>().key = "no_such_key";
            }
        });
        // Two labels over three frames ask for the same missing key again and again, yet only one
        // error may be logged.
        runner.Step(3);
        Assert.Equal(["no_such_key", "no_such_key"], labels.Select(l => l.Text));
        Assert.Single(ErrorLines, l => l.Contains("no_such_key", StringComparison.Ordinal));
    });

    [Theory]
    [InlineData("health")]
    [InlineData("Splash")]
    [InlineData("MainMenu")]
    [InlineData("1")]
    public void Every_label_of_a_scene_has_its_text_in_both_languages(string scene)
    {
        Vorna.Game.GameBoot.RegisterScenes();
        Vorna.Platform.Scenes.SceneManager.LoadSceneNow(scene);
        runner.Step(1);
        LocalizationManager lm = LocalizationManager.GetInstance;
        // Inactive labels are included so that hidden panels are checked as well.
        List<LocalizationText> labels = Objects.FindAllOfType<LocalizationText>(includeInactive: true);
        Assert.NotEmpty(labels);
        string[] missing = [.. labels.Select(l => l.key).Distinct().Where(k => !lm.dic1.ContainsKey(k) || !lm.dic2.ContainsKey(k))];
        Assert.True(missing.Length == 0, "keys missing from My/lang: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_shipped_lang_file_loads_cleanly_with_both_texts_for_every_key()
    {
        LocalizationManager lm = LocalizationManager.GetInstance;
        Assert.Empty(ErrorLines);
        Assert.NotEmpty(lm.dic1);
        foreach ((string key, string zh) in lm.dic1)
        {
            Assert.False(string.IsNullOrWhiteSpace(zh), $"{key} has no Chinese text");
            // The indexer throws if English lacks the key, so a record present in one table only
            // fails here too.
            Assert.False(string.IsNullOrWhiteSpace(lm.dic2[key]), $"{key} has no English text");
            // English is the last field of a record, so a Windows line ending not stripped by the
            // parser would end up in it.
            Assert.DoesNotContain('\r', lm.dic2[key]);
        }
    }
}
