/*
 * Covers how the desktop picks its channel from the system locale and how MakeBridge turns the
 * static Desktop answers into a Constant. With no Desktop set the bridge stays in test mode.
 */
using Vorna.Game.host;
using Vorna.Platform.Runner;

namespace Vorna.Tests.Host;

public sealed class HostAnswersTests : EngineTest
{
    [Theory]
    [InlineData(null, null, null, "overseas")]
    [InlineData(null, null, "zh_CN.UTF-8", "none")]
    [InlineData(null, null, "en_GB.UTF-8", "overseas")]
    [InlineData("", "", "zh_TW.UTF-8", "none")]
    [InlineData(null, "en_US.UTF-8", "zh_CN.UTF-8", "overseas")]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "en_US.UTF-8", "none")]
    [InlineData("C", null, "zh_CN.UTF-8", "overseas")]
    public void Without_a_channel_the_system_locale_decides(string? lcAll, string? lcMessages, string? lang, string channel)
    {
        // LC_ALL is asked first, then LC_MESSAGES, then LANG, and an empty value counts as unset.
        // "C" does count as set, so with LC_ALL=C the Chinese LANG is not reached and the channel
        // is "overseas".
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(channel, HostAnswers.ChannelForLocale(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void The_bridge_answers_from_the_desktop_and_stays_in_test_mode_without_it()
    {
        Constant? test = null;
        new HeadlessRunner().Build("a", _ => test = HostAnswers.MakeBridge());
        Assert.Equal(("none", 18, false), (test!.getChannel(), test.getAge(), test.getReward()));

        // Set before MakeBridge is called, since it decides which kind of bridge is made.
        HostAnswers.Desktop = new HostAnswers("vivo", 12, true);
        Constant? desk = null;
        new HeadlessRunner().Build("b", _ => desk = HostAnswers.MakeBridge());
        Assert.Equal(("vivo", 12, true), (desk!.getChannel(), desk.getAge(), desk.getReward()));
    }
}
