/*
 * Checks the speed of the Rotate behaviour and that it follows game time. Spinner creates a fan
 * already tilted on all three axes, so the tests can tell whether the turn starts from that pose
 * and changes only Y.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using PawsAndPans.Game.Device;

namespace PawsAndPans.Game.Tests.Device;

public sealed class RotateTests
{
    private static HeadlessHost Spinner() => new(world =>
    {
        SceneObject fan = world.CreateObject("Fan");
        fan.Transform.EulerAngles = new Vector3(10f, 20f, 30f);
        fan.AddComponent<Rotate>();
    });

    [Fact]
    public void OneSecondOfGameTimeTurnsTheObject100DegreesAboutTheVerticalFromWhereItStarted()
    {
        using HeadlessHost host = Spinner();

        host.Run(1f, 1f / 60f);

        Rotate spinner = host.Find<Rotate>()!;
        Assert.Equal(10f, spinner.angle.X, 3);
        // The start of 20 degrees plus 100 degrees for one second, added up over 60 frames, hence
        // the coarser precision than on the untouched axes.
        Assert.Equal(120f, spinner.angle.Y, 2);
        Assert.Equal(30f, spinner.angle.Z, 3);
        Vector3 euler = spinner.Transform.EulerAngles;
        Assert.Equal(new Vector3(10f, 120f, 30f), euler, new Vector3Tolerance(0.05f));
    }

    [Fact]
    public void APausedGameHoldsTheSpinnerStill()
    {
        using HeadlessHost host = Spinner();
        // One frame runs first, so the angle read next comes from a spinner that is already
        // turning.
        host.Step();
        float before = host.Find<Rotate>()!.angle.Y;

        Time.TimeScale = 0f;
        host.Run(1f);

        Assert.Equal(before, host.Find<Rotate>()!.angle.Y);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
