/*
 * Follows the player's consent from the stored preference to the mediation network, and from the
 * notice's buttons back into the preference. The first test writes the preference before the game
 * starts and reads what the network was told. The second plays two starts of the real scenes over
 * one data folder, so the answer given in the first must carry over to the next.
 */
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Persistence;
using Hearth.Tests;
using Hearth.UI;
using PawsAndPans.Game.Ads;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;
using PawsAndPans.Sdk.Ads.Mediation;

namespace PawsAndPans.Game.Tests.Ads;

/// <summary>What the mediation network is told about consent, and the notice that asks the player.</summary>
public sealed class ConsentTests
{
    private static MediationAds Sdk(HeadlessHost host) => host.World.GetSystem<MediationAds>();

    /// <summary>
    /// A null means no preference is stored, and then no consent call may be made at all. Zero is a
    /// refusal and any other number, such as 7, counts as consent.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void TheNetworkIsToldTheStoredAnswerAndNothingWhenThePlayerWasNeverAsked(int? stored, bool? told)
    {
        using var folder = new TempFolder();
        if (stored is { } value)
        {
            // The answer has to be on disk before the fixture is built, because the world is
            // created over this folder and start-up reads the answer from there.
            var prefs = new PrefsStore(Path.Combine(folder.Path, "prefs.json"));
            prefs.SetInt(AdConsent.Key, value);
            Assert.True(prefs.Save());
        }
        using var ads = new AdsFixture(dataFolder: folder.Path);
        ads.StartUp();

        Assert.True(ads.Mediation.InitSucceded);
        Assert.Equal(told, Sdk(ads.Host).HasUserConsent);
        Assert.Equal(told is null ? 0 : 1, ads.Calls("mediation-ads.jsonl", "set_has_user_consent").Count);
    }

    /// <summary>The loading scene with the services answering at once, then the gameplay scene's menu.</summary>
    private static HeadlessHost FirstStart(TempFolder folder)
    {
        var loading = new SceneDefinition(LoadingScene.Name, world =>
        {
            // The delays are set before the scene is built, so the services already have them when
            // the scene starts to use them.
            AdsFixture.ConfigureServices(world);
            LoadingScene.Build(world);
        });
        var host = new HeadlessHost([loading, GameplayScene.Definition], folder.Path);
        // A set GameManager instance is the sign that loading has handed over to the gameplay
        // scene; the minute is only an upper limit.
        Assert.True(host.RunUntil(() => GameManager.instance is not null, TimeSpan.FromSeconds(60)), "the gameplay scene never loaded");
        host.Run(3f);
        new AdsFixtureView(host).Settle();
        return host;
    }

    [Fact]
    public void AFirstStartAsksOnceAndTheSettingsPopupOffersTheQuestionAgain()
    {
        using var folder = new TempFolder();
        // The block disposes the first host before the second start opens the same folder.
        using (HeadlessHost host = FirstStart(folder))
        {
            ConsentNotice notice = ConsentNotice.Instance!;
            Assert.True(notice.IsOffered, "a first start asks");
            Assert.False(host.World.GetSystem<UiSystem>().ClickReaches(host.FindWidget<Button>("Play")!), "the menu answers under the notice");
            // Until a button is pressed the network has no answer, neither yes nor no.
            Assert.Null(Sdk(host).HasUserConsent);

            host.Click(notice.Personalised);
            Assert.False(notice.IsOffered);
            Assert.Equal(1, host.World.Prefs.GetInt(AdConsent.Key));
            Assert.True(Sdk(host).HasUserConsent);

            // Settings, then "Ad choices": the same two answers, and the other one this time.
            host.Click(host.FindWidget<Button>("Settings")!);
            host.Step();
            host.Click(host.FindWidget<Button>("Ad Choices")!);
            Assert.True(notice.IsOffered);
            host.Click(notice.NotPersonalised);
            Assert.False(notice.IsOffered);
            // The second answer replaces the first in both places: the stored 1 becomes 0 and the
            // network's true becomes false.
            Assert.Equal(0, host.World.Prefs.GetInt(AdConsent.Key));
            Assert.False(Sdk(host).HasUserConsent);
        }

        // The next start keeps the answer and does not ask again.
        using HeadlessHost next = FirstStart(folder);
        Assert.False(ConsentNotice.Instance!.IsOffered);
        // This host has a new service instance, so the refusal can only have come from the stored
        // 0.
        Assert.False(Sdk(next).HasUserConsent);
    }
}
