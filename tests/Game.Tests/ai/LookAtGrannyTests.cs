/*
 * Checks how the catch camera turns towards its target, in a world that holds only the camera and
 * a bare object in Granny's place. Camera builds that world and returns the host, which the test
 * steps and disposes.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using PawsAndPans.Game.Ai;

namespace PawsAndPans.Game.Tests.Ai;

public sealed class LookAtGrannyTests
{
    private static HeadlessHost Camera(out LookAtGranny look, out Transform granny)
    {
        // A lambda cannot assign out parameters, so the callback fills these locals and they are
        // copied out afterwards.
        LookAtGranny? made = null;
        Transform? target = null;
        var host = new HeadlessHost(world =>
        {
            target = world.CreateObject("Granny").Transform;
            target.Position = new Vector3(4f, 0f, 0f);
            made = world.CreateObject("GrannyCatchCamera").AddComponent<LookAtGranny>();
            made.Target = target;
        });
        look = made!;
        granny = target!;
        return host;
    }

    [Fact]
    public void EachFrameTurnsByRotationSpeedTimesTheFrameTimeOfTheWayLeft()
    {
        using HeadlessHost host = Camera(out LookAtGranny look, out Transform granny);
        Quaternion goal = Rotation.LookRotation(Vector3.UnitX);

        host.Step(0.1f);
        // 5 x 0.1 s: half of the 90 degrees to Granny.
        Assert.Equal(45f, Rotation.Angle(look.Transform.Rotation, goal), 1);

        // A step of 1/60 s leaves 11/12 of the angle, so the 180 steps of 3 s shrink the remaining
        // 45 degrees to practically nothing.
        host.Run(3f);
        Assert.Equal(0f, Rotation.Angle(look.Transform.Rotation, goal), 1);

        // Granny moves; the camera follows her.
        granny.Position = new Vector3(0f, 0f, -4f);
        host.Run(3f);
        Assert.Equal(0f, Rotation.Angle(look.Transform.Rotation, Rotation.LookRotation(-Vector3.UnitZ)), 1);
    }

    [Fact]
    public void WithoutATargetItHoldsItsRotation()
    {
        using HeadlessHost host = Camera(out LookAtGranny look, out _);
        look.Target = null;
        Quaternion before = look.Transform.Rotation;

        host.Run(1f);

        Assert.Equal(before, look.Transform.Rotation);
    }
}
