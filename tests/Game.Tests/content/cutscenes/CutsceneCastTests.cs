/*
 * Plays the real gameplay scene from a click on Play and checks who is on stage, in which coat, as
 * cutscenes run, end or are skipped. The constructor leaves the start cutscene running, so each
 * test begins there and either skips it or plays it out. From then on the tests act through Match
 * and Director, using Catch to bring on a warning, and move time on with the host. Group, Actor
 * and Caption read the result out of the scene's objects and timelines.
 */
using Hearth.Animation;
using Hearth.Animation.Timelines;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;
using Hearth.UI;
using PawsAndPans.Game.Content.Characters;
using PawsAndPans.Game.Content.Scenes;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Tests.Content.Cutscenes;

/// <summary>The four cutscenes of the real gameplay scene on the headless host, with the actors they bring on.</summary>
public sealed class CutsceneCastTests : IDisposable
{
    // Coarse frames: the cast keeps time by the cutscene's clock, so a long cutscene plays through quickly.
    private const float Frame = 0.1f;

    /// <summary>
    /// The test class is constructed anew for each test case, so each gets its own host and its own
    /// newly made temporary directory.
    /// </summary>
    private readonly HeadlessHost _host = new(GameScenes.BuildList, Directory.CreateTempSubdirectory("pawsandpans-cutscenes-").FullName, startScene: GameScenes.GameplayIndex);

    /// <summary>
    /// Both textures are read before any cutscene has played, so a swap that altered the shared
    /// coat materials would show up against them later.
    /// </summary>
    private readonly Texture _blackFur = CatCoats.Black.MainTexture!;
    private readonly Texture _orangeFur = CatCoats.Orange.MainTexture!;

    /// <summary>
    /// The half second lets the scene come up so that the Play button can be found, and the step
    /// after the click lets the game act on it.
    /// </summary>
    public CutsceneCastTests()
    {
        _host.Run(0.5f);
        _host.Click(_host.FindWidget<Button>("Play")!);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, so it follows whatever instance is current,
    /// also after a return to the main menu.
    /// </summary>
    private GameManager Match => GameManager.instance!;

    private CutsceneHandler Director => Match.CutsceneHandler;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheThirdCatchEndsOnThePodiumWithTheWinnersCoatOnTheHighCushion(bool playerWins)
    {
        Director.SkipWithOutAd();
        // Both cats stand at two, so the next catch is the third whichever cat it takes.
        Match.CurrentBlackCatCaught = 2;
        Match.CurrentPlayerCatCaught = 2;
        // The caught cat is the loser: with playerWins true the opponent's cat is caught, and
        // orange must sit on the high cushion.
        Catch(playerCat: !playerWins);
        _host.Run(1f, Frame);
        // This skip cuts the warning short, and the end cutscene has to follow from it without a
        // further call.
        Director.SkipWithOutAd();
        _host.Run(1f, Frame);

        Assert.True(Director.GameEndCutscne_playing);
        Assert.True(Director.GameEndCutscne!.ActiveInScene);
        Assert.False(Director.PlayerCatWarnig.ActiveInScene || Director.OpponentCatWarnig.ActiveInScene, "the warning's banner went with it");
        CatCharacter winner = Actor(Director.GameEndCutscne, "Winner Cat");
        CatCharacter loser = Actor(Director.GameEndCutscne, "Loser Cat");
        Texture winnerCoat = playerWins ? _orangeFur : _blackFur;
        Texture loserCoat = playerWins ? _blackFur : _orangeFur;
        // Compared by texture and by reference, so an equal-looking copy would not pass.
        Assert.Same(winnerCoat, winner.Coat.MainTexture);
        Assert.Same(loserCoat, loser.Coat.MainTexture);
        Assert.True(winner.Root.Transform.Position.Y > loser.Root.Transform.Position.Y + 0.1f, "the winner sits higher than the loser");
        // The swap dresses only the podium's cats: the house's cats keep their own coats.
        Assert.Same(_blackFur, CatCoats.Black.MainTexture);
        Assert.Same(_orangeFur, CatCoats.Orange.MainTexture);

        // A second of the cutscene has already gone by, so running its whole length again carries
        // safely past the end.
        _host.Run(Director.GameEndCutscne_time, Frame);
        Assert.False(Director.GameEndCutscne_playing);
        Assert.True(Match.uiHandler.GoToMainMenu.ActiveInScene);
    }

    [Fact]
    public void TheCastComesOnForItsOwnShotsAndGoesWithItsCutscene()
    {
        SceneObject house = _host.FindObject("Cardboard Box Outside")!;
        SceneObject cutscene = Director.GameStartCutscne1!;
        SceneObject granny = Group(cutscene, "Granny At Stove");
        SceneObject sofa = Group(cutscene, "Black Cat On Sofa");
        SceneObject box = Group(cutscene, "Hide Box Peek");
        SceneObject hallway = Group(cutscene, "Hallway Rule");
        // The groups already exist in the scene but are switched off. Group finds them all the
        // same, as it goes by name and not by whether they show.
        Assert.False(granny.ActiveInScene || sofa.ActiveInScene || box.ActiveInScene || hallway.ActiveInScene);

        _host.Run(16f, Frame);
        Assert.True(granny.ActiveInScene);
        Assert.False(sofa.ActiveInScene);
        Assert.Equal("She comes to see what broke, and she brings her pan.", Caption());

        // Now about 31 s in: Granny's shot is over and the hide box's has begun.
        _host.Run(15f, Frame);
        Assert.False(granny.ActiveInScene);
        Assert.True(box.ActiveInScene);
        Assert.False(house.ActiveSelf, "the cutscene's box stands in for the house's");

        // Skipped while the house's own box is switched off, which is the moment when a skip
        // without its clean-up would leave the house without it.
        Director.SkipWithOutAd();
        _host.Step();
        Assert.True(house.ActiveSelf, "the house's box is back");
        Assert.False(box.ActiveInScene || hallway.ActiveInScene);
    }

    [Fact]
    public void EveryCutscenePlaysThroughAndSkipsWithoutAFault()
    {
        // The host rethrows handler faults and animation events without a receiver, so a fault fails the run.
        _host.Run(CutsceneHandler.LongStartCutsceneTime + 1f, Frame);
        Assert.False(Director.GameStartCutscne_playing);
        // One warning for each cat, played to its end: the player's first, then the opponent's.
        for (int level = 0; level < 2; level++)
        {
            Catch(playerCat: level == 0);
            _host.Run(Director.WarnigToCatCutscne_time + 1f, Frame);
            Assert.False(Director.WarnigToCatCutscne_playing);
        }
        // The opponent's second catch, still short of the third that ends the match, and this
        // warning is skipped half a second in.
        Catch(playerCat: false);
        _host.Run(0.5f, Frame);
        Director.SkipWithOutAd();

        Match.gotoMainMenu_fun();
        _host.Run(0.5f, Frame);
        _host.Click(_host.FindWidget<Button>("Play")!);
        // The start cutscene after a return to the menu is timed by the short constant, not the
        // long one. Stopping 3 s early leaves it running, so the skip has something to end.
        _host.Run(CutsceneHandler.ShortStartCutsceneTime - 3f, Frame);
        Assert.True(_host.FindObject("GameStartCutscne")!.ActiveInScene);
        Director.SkipWithOutAd();
        _host.Step();
        Assert.False(Director.GameStartCutscne_playing);
    }

    /// <summary>A catch as Granny makes it: counted, her voice line picked, then the warning.</summary>
    private void Catch(bool playerCat)
    {
        // The flag and the count below must speak of the same cat, so both follow from playerCat.
        Match.aiHandler.isPlayerCatCaught = playerCat;
        if (playerCat)
        {
            Match.PlayerCatCaught();
        }
        else
        {
            Match.OpponentBlackCaught();
        }
        SoundsManager.instance!.GrannytalkToCat();
        Director.WarningToCatCutsceneStart();
    }

    /// <summary>A part of a cutscene by name, shown or not.</summary>
    private static SceneObject Group(SceneObject cutscene, string name) =>
        Descendants(cutscene.Transform).First(t => t.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// Depth first and without the parent itself: children A (holding A1) and B come out as A, A1,
    /// B. Where a name occurs twice, Group therefore takes the first in this order.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// Wraps an actor already in the scene. The second argument is left null, so only members that
    /// do without it, such as Root and Coat, may be used on the result.
    /// </summary>
    private static CatCharacter Actor(SceneObject cutscene, string name)
    {
        SceneObject root = Group(cutscene, name);
        return new CatCharacter(root, null!, root.GetComponent<Animator>()!, root.GetComponentInChildren<SkinnedMeshRenderer>()!);
    }

    /// <summary>
    /// Single throws unless exactly one playing timeline has a name beginning with GameStart; other
    /// timelines may run beside it. The caption may be null.
    /// </summary>
    private string? Caption() => _host.World.FindAll<TimelinePlayer>().Single(p => p.IsPlaying && p.SceneObject.Name.StartsWith("GameStart", StringComparison.Ordinal)).CurrentCaption;
}
