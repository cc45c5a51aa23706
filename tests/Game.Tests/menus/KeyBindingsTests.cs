/*
 * Checks key bindings at three levels: the rules of KeyBindings alone, loading them from stored
 * prefs, and rebinding in the real gameplay scene. The scene tests enter play through
 * IntoPlayByKeys, change a key in the settings popup or through DesktopSettingsManager, and then
 * watch the cat or the hint button respond. Click and Text find widgets by object name, so
 * renaming an object in the scene breaks these tests. The popup has to be closed again before the
 * cat's walk is measured.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Inputs;
using Hearth.Persistence;
using Hearth.UI;
using PawsAndPans.Game.Match;
using PawsAndPans.Game.Menus;
using PawsAndPans.Game.Tests.Scenes;

namespace PawsAndPans.Game.Tests.Menus;

/// <summary>Rebinding keys: the rules a binding keeps, and a rebound key driving the cat in the real scene.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets an empty
    /// folder and sees no keys stored by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pawsandpans-keys-").FullName;

    /// <summary>
    /// Runs after the test method has ended, when the hosts held by its using declarations are
    /// already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first two rows clash with another action's default and the next three ask for reserved
    /// keys. The last three succeed: Skip may share E with Break, Alpha1 is free, and Break may be
    /// given E again because an action does not clash with itself.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Jump, KeyCode.E, "E is already Break")]
    [InlineData(GameAction.WalkForward, KeyCode.LeftShift, "Left Shift is already Run")]
    [InlineData(GameAction.Hint, KeyCode.Escape, "Escape is kept by the game")]
    [InlineData(GameAction.WalkLeft, KeyCode.LeftArrow, "Left Arrow is kept by the game")]
    [InlineData(GameAction.Break, KeyCode.Return, "Enter is kept by the game")]
    [InlineData(GameAction.Skip, KeyCode.E, null)]
    [InlineData(GameAction.Jump, KeyCode.Alpha1, null)]
    [InlineData(GameAction.Break, KeyCode.E, null)]
    public void AKeyTakenByAnotherActionOfPlayOrKeptByTheGameIsRefused(GameAction action, KeyCode key, string? refusal)
    {
        var keys = new KeyBindings();
        Assert.Equal(refusal, keys.TryBind(action, key));
        // A refusal must leave the binding untouched: after Jump is refused E, keys[Jump] still
        // gives Jump's default.
        Assert.Equal(refusal is null ? key : KeyBindings.Default(action), keys[action]);
    }

    [Fact]
    public void AStoredKeyThatIsNoKeyOrClashesKeepsItsDefaultAndIsNamed()
    {
        var prefs = new PrefsStore(Path.Combine(_folder, "prefs.json"));
        // Each entry is a different case: a number that is no key, a key that clashes with Break's
        // default E, text where a number belongs, and one valid change.
        prefs.SetInt(KeyBindings.KeyPrefix + GameAction.Jump, 99999);
        prefs.SetInt(KeyBindings.KeyPrefix + GameAction.Hint, (int)KeyCode.E);
        prefs.SetString(KeyBindings.KeyPrefix + GameAction.Run, "shift");
        prefs.SetInt(KeyBindings.KeyPrefix + GameAction.Hide, (int)KeyCode.G);
        var damaged = new List<string>();

        KeyBindings keys = KeyBindings.Load(prefs, damaged.Add);

        // The order counts too. Run is named first although it was stored after Jump and Hint, so
        // the reports do not follow the order of storing.
        Assert.Equal([KeyBindings.KeyPrefix + "Run", KeyBindings.KeyPrefix + "Jump", KeyBindings.KeyPrefix + "Hint"], damaged);
        // A bad entry costs only its own action the stored key: Hide still gets G while the other
        // three fall back to their defaults.
        Assert.Equal((KeyCode.Space, KeyCode.H, KeyCode.LeftShift, KeyCode.G), (keys[GameAction.Jump], keys[GameAction.Hint], keys[GameAction.Run], keys[GameAction.Hide]));
    }

    [Fact]
    public void WalkForwardReboundInTheSettingsMovesTheCatOnItsNewKeyAndNoLongerOnWAndDefaultsBringWBack()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys(_folder);
        GameManager match = GameManager.instance!;
        host.Tap(KeyCode.Tab);
        host.Run(0.1f);
        SceneObject popup = match.uiHandler.SettingPanel;
        Assert.True(popup.ActiveInScene);
        Click(host, popup, "Keys Tab");
        Click(host, popup, "Walk forward Key");
        // Escape while it waits keeps the key and leaves the popup open.
        host.Tap(KeyCode.Escape);
        host.Run(0.1f);
        Assert.True(popup.ActiveInScene);
        Assert.Equal(KeyCode.W, DesktopSettingsManager.KeyFor(GameAction.WalkForward));

        // A refused key leaves W in place and puts the reason in the popup's message, the same
        // text that TryBind returns.
        Click(host, popup, "Walk forward Key");
        host.Tap(KeyCode.E);
        host.Run(0.1f);
        Assert.Equal(KeyCode.W, DesktopSettingsManager.KeyFor(GameAction.WalkForward));
        Assert.Contains("E is already Break", Text(popup, "Key Message"));

        Click(host, popup, "Walk forward Key");
        host.Tap(KeyCode.I);
        host.Run(0.1f);
        Assert.Equal(KeyCode.I, DesktopSettingsManager.KeyFor(GameAction.WalkForward));
        Assert.Equal("I", Text(popup, "Walk forward Key"));
        // Closes the popup, since the cat can only be measured once play runs again.
        host.Tap(KeyCode.Tab);
        host.Run(0.1f);
        Assert.True(match.IsInPlay);

        Assert.True(Walked(host, KeyCode.I) > 0.5f, "the cat did not walk on I");
        Assert.True(Walked(host, KeyCode.W) < 0.05f, "the cat still walks on W");

        host.Tap(KeyCode.Tab);
        host.Run(0.1f);
        Click(host, popup, "Key Defaults");
        Assert.Equal(KeyCode.W, DesktopSettingsManager.KeyFor(GameAction.WalkForward));
        host.Tap(KeyCode.Tab);
        host.Run(0.1f);
        Assert.True(Walked(host, KeyCode.W) > 0.5f, "the cat did not walk on W after the defaults");
    }

    [Fact]
    public void AReboundHintKeyPressesTheHintButtonAndItsLabelNamesTheNewKey()
    {
        using HeadlessHost host = GameplaySceneTests.IntoPlayByKeys(_folder);
        // Rebinds through the settings manager without opening the popup, so the label and the key
        // have to pick up the change during play.
        DesktopSettingsManager.instance!.Change(s => s.Keys.TryBind(GameAction.Hint, KeyCode.G));
        host.Step();
        Button hint = GameManager.instance!.uiHandler.HUD.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Hint");
        Assert.Equal("Hint (G)", Text(GameManager.instance.uiHandler.HUD, "Label"));
        int clicks = 0;
        hint.OnClick.AddListener(() => clicks++);
        // H is the default hint key and must have stopped clicking. The count stays 0 here and
        // reaches 1 only with G.
        host.Tap(KeyCode.H);
        host.Step();
        Assert.Equal(0, clicks);
        host.Tap(KeyCode.G);
        host.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>How far the cat walks forward in a second with <paramref name="key"/> held.</summary>
    private static float Walked(HeadlessHost host, KeyCode key)
    {
        // Position and facing are taken before the key goes down, and the move is projected onto
        // that first facing. Three units ahead and one to the side give 3, and a step backwards
        // gives a negative number.
        Transform cat = GameManager.instance!.PlayerHandler.player.Transform;
        Vector3 start = cat.Position;
        Vector3 forward = cat.Forward;
        host.Press(key);
        host.Run(1f);
        host.Release(key);
        // Movement in this short time after the release still counts, so a glide to a stop is part
        // of the result.
        host.Run(0.3f);
        return Vector3.Dot(cat.Position - start, forward);
    }

    /// <summary>
    /// First throws when no button has the name, so a missing widget fails here and not in a later
    /// assertion. The short run lets the popup react before the caller reads it.
    /// </summary>
    private static void Click(HeadlessHost host, SceneObject root, string name)
    {
        host.Click(root.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == name));
        host.Run(0.1f);
    }

    /// <summary>
    /// Matches a text by its own name or its direct parent's name, so "Walk forward Key" finds the
    /// label inside the button of that name. The first match wins, and no match throws.
    /// </summary>
    private static string Text(SceneObject root, string name) =>
        root.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == name || t.SceneObject.Transform.Parent?.SceneObject.Name == name).Value;
}
