using System.Numerics;
using Hearth.Core;
using Hearth.Numerics;
using PawsAndPans.Game.Match;

namespace PawsAndPans.Game.Content.Cutscenes;

/// <summary>
/// Plays the warning where the catch happened: each time the warning comes on, its stage (Granny's close-up and the
/// camera's shot, built at one spot of the house) is moved to where Granny made the catch and turned so she faces the
/// cat she caught, or the way with the most room for the camera in front of her.
/// </summary>
public sealed class WarningStaging : Behaviour
{
    /// <summary>The stage the cutscene's Granny and its camera keys are built in; moving it moves the whole shot.</summary>
    public Transform Stage = null!;

    /// <summary>Where, and facing which way, the cutscene's Granny was built.</summary>
    public Vector3 BuiltAt;
    public float BuiltYaw;

    public Transform Granny = null!;
    public Transform PlayerCat = null!;
    public Transform BlackCat = null!;

    /// <summary>How far in front of Granny the shot's camera stands, and so how much room it needs.</summary>
    public float CameraRoom = 2.3f;

    public int HouseLayers = Hearth.Physics.Physics.DefaultRaycastLayers;

    protected override void OnEnable()
    {
        AiHandler? ai = GameManager.instance?.aiHandler;
        Transform caught = ai?.isPlayerCatCaught == true ? PlayerCat : BlackCat;
        Vector3 spot = Granny.Position;
        float yaw = RoomiestYaw(spot, CutsceneCast.YawTowards(spot, caught.Position));
        Quaternion turn = Rotation.Euler(0f, yaw - BuiltYaw, 0f);
        Stage.SetPositionAndRotation(spot - Vector3.Transform(BuiltAt, turn), turn);
    }

    /// <summary>The heading nearest <paramref name="wanted"/>, in eighths of a turn, that leaves the camera room in front of her.</summary>
    private float RoomiestYaw(Vector3 spot, float wanted)
    {
        Vector3 head = spot + new Vector3(0f, 1.3f, 0f);
        float best = wanted;
        float bestRoom = -1f;
        foreach (float step in (ReadOnlySpan<float>)[0f, 45f, -45f, 90f, -90f, 135f, -135f, 180f])
        {
            float yaw = wanted + step;
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
            float room = StagingRoom.Clearance(head, forward, CameraRoom, HouseLayers);
            if (room >= CameraRoom)
            {
                return yaw;
            }
            if (room > bestRoom)
            {
                bestRoom = room;
                best = yaw;
            }
        }
        return best;
    }
}
