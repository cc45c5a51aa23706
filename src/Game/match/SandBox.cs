using System.Globalization;
using System.Numerics;
using Hearth.Core;
using Hearth.Physics;
using Hearth.UI;
using PawsAndPans.Game.Ai;
using PawsAndPans.Game.Interaction;

namespace PawsAndPans.Game.Match;

/// <summary>
/// Free play: the house with no match. Granny naps in her armchair, nobody is caught, there is no catch track, no
/// timed ad and no cutscene; the black cat roams; everything breaks, the HUD counts what broke, and "Tidy up" puts
/// every item and lamp back whole so the house can be wrecked again.
/// </summary>
/// <remarks>
/// The Play button starts it instead of the start cutscene when the mode picked is "Sand Box". The match's own rules
/// are untouched: Granny's patrol is only switched off, her nap answers the breaks.
/// </remarks>
public sealed class SandBox : Behaviour
{
    public const string ModeName = "Sand Box";

    public GrannyNap Nap = null!;

    /// <summary>The HUD's free-play bar: the tally and the tidy-up button.</summary>
    public SceneObject Bar = null!;
    public Text BrokenTally = null!;

    /// <summary>What only a match shows (the catch track, the level's number), hidden in free play.</summary>
    public SceneObject[] MatchOnly = [];
    public LampLook[] Lamps = [];

    private readonly List<ItemPose> _poses = [];
    private bool[] _lampCounted = [];
    private int _shownTally = -1;

    public bool IsOn { get; private set; }

    /// <summary>Items and lamps broken since free play began; a tidy-up does not take them back.</summary>
    public int Broken { get; private set; }

    public static string TallyText(int broken) => "Broken: " + broken.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts free play from the main menu: the house as it is, with the cat let in at once.</summary>
    public void Begin()
    {
        GameManager match = GameManager.instance!;
        IsOn = true;
        foreach (SceneObject o in MatchOnly)
        {
            o.SetActive(false);
        }
        Bar.SetActive(true);
        ShowTally();
        // No timed ad: its countdown never runs.
        match.adTimerScript.Enabled = false;
        RecordPoses(match.itemsManager);
        _lampCounted = new bool[Lamps.Length];

        AiHandler ai = match.aiHandler;
        // Her patrol stays off, so it never starts: the nap owns where she is.
        ai.aIController.Enabled = false;
        ai.aIController.SceneObject.SetActive(true);
        Nap.Enabled = true;
        ai.aI_CatController.SceneObject.SetActive(true);
        match.PlayerHandler.playerActive(true);
        match.uiHandler.HUD.SetActive(true);
        match.uiHandler.MobileUiController.SetActive(true);
        CursorControl.LockForPlay();
    }

    /// <summary>Puts every item and lamp back whole where it stood, its pieces gathered, ready to break again.</summary>
    public void TidyUp()
    {
        if (!IsOn)
        {
            return;
        }
        foreach (ItemPose pose in _poses)
        {
            pose.Restore();
        }
        foreach (LampLook lamp in Lamps)
        {
            lamp.Mend();
        }
        Array.Clear(_lampCounted);
        SoundsManager? sounds = SoundsManager.instance;
        sounds?.PlayEffectSound(sounds.ButtonClip, 0.8f, true, false, 4f);
    }

    protected override void OnUpdate()
    {
        if (!IsOn)
        {
            return;
        }
        foreach (ItemPose pose in _poses)
        {
            if (pose.TakeNewBreak())
            {
                Count();
            }
        }
        for (int i = 0; i < Lamps.Length; i++)
        {
            if (Lamps[i].IsBroken && !_lampCounted[i])
            {
                _lampCounted[i] = true;
                Count();
            }
        }
        ShowTally();
    }

    private void Count()
    {
        Broken++;
        LevelRecords.AddBroken(1);
    }

    private void ShowTally()
    {
        if (_shownTally != Broken)
        {
            _shownTally = Broken;
            BrokenTally.Value = TallyText(Broken);
        }
    }

    private void RecordPoses(BreakableItemsManager items)
    {
        _poses.Clear();
        foreach (BreakableItems item in items.breakableItems)
        {
            _poses.Add(new ItemPose(item));
        }
    }

    /// <summary>An item as it stood whole: its pose, and where its pieces wait inside it.</summary>
    private sealed class ItemPose
    {
        private readonly BreakableItems _item;
        private readonly Quaternion _rotation;
        private readonly (Transform Piece, Vector3 Position, Quaternion Rotation)[] _pieces;
        private bool _counted;

        public ItemPose(BreakableItems item)
        {
            _item = item;
            _rotation = item.Transform.Rotation;
            _pieces = [.. item.breakableObjectPieces.Select(p => (p.Transform, p.Transform.LocalPosition, p.Transform.LocalRotation))];
        }

        /// <summary>True once for each break of the item (a ball's kick is not one).</summary>
        public bool TakeNewBreak()
        {
            if (_item.isBreaked && !_counted)
            {
                _counted = true;
                return true;
            }
            return false;
        }

        public void Restore()
        {
            // A break still on its way would undo the tidy-up half a second later.
            _item.CancelInvoke(nameof(BreakableItems.TriggerBreak));
            _item.ResetPosition();
            _item.Transform.Rotation = _rotation;
            // The break left the pieces' holder loose in the room; it goes back inside the item, each piece in its place.
            Transform holder = _item.BreakableObjectParent.Transform;
            holder.SetParent(_item.Transform, false);
            holder.LocalPosition = Vector3.Zero;
            holder.LocalRotation = Quaternion.Identity;
            foreach ((Transform piece, Vector3 position, Quaternion rotation) in _pieces)
            {
                piece.LocalPosition = position;
                piece.LocalRotation = rotation;
                if (piece.SceneObject.TryGetComponent(out Rigidbody body))
                {
                    body.IsKinematic = true;
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
            }
            if (_item.TryGetComponent(out Rigidbody itemBody))
            {
                itemBody.Velocity = Vector3.Zero;
                itemBody.AngularVelocity = Vector3.Zero;
            }
            _counted = false;
        }
    }
}
