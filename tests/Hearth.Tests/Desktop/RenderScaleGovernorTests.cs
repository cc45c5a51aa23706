/*
 * Feeds RenderScaleGovernor made-up frame times and checks the render scale it settles on, so no
 * frame is drawn and no real time passes. Each test starts with a new governor, whose scale is 1,
 * and later Feed calls continue from the state the earlier ones left.
 */
using Hearth.Desktop.Rendering;

namespace Hearth.Tests.Desktop;

public sealed class RenderScaleGovernorTests
{
    /// <summary>
    /// Repeats one frame time until the simulated seconds are used up: 10 seconds at 1/90 is about
    /// 900 updates.
    /// </summary>
    private static float Feed(RenderScaleGovernor governor, float frameSeconds, float forSeconds)
    {
        for (float t = 0f; t < forSeconds; t += frameSeconds)
        {
            governor.Update(frameSeconds);
        }
        return governor.Scale;
    }

    [Fact]
    public void FramesThatHoldTheGoalKeepFullSizeAndAHitchChangesNothing()
    {
        var governor = new RenderScaleGovernor();
        Assert.Equal(1f, Feed(governor, 1f / 90f, 10f));
        governor.Update(0.5f);
        Assert.Equal(1f, Feed(governor, 1f / 90f, 1f));
    }

    [Fact]
    public void SlowFramesStepTheScaleDownToHalfAndNoFurther()
    {
        var governor = new RenderScaleGovernor();
        Assert.Equal(1f, Feed(governor, 1f / 40f, 1f));
        // One slow second changes nothing; after 3.5 slow seconds in all, exactly one step has
        // been taken.
        Assert.Equal(1f - RenderScaleGovernor.Step, Feed(governor, 1f / 40f, 2.5f));
        Assert.Equal(RenderScaleGovernor.Lowest, Feed(governor, 1f / 20f, 60f));
    }

    [Fact]
    public void FramesWithRoomToSpareStepItBackUpToFullSize()
    {
        var governor = new RenderScaleGovernor();
        Feed(governor, 1f / 30f, 30f);
        Assert.True(governor.Scale < 1f);
        // Just under the goal at a reduced scale is no room: a step up would miss it.
        float held = governor.Scale;
        Assert.Equal(held, Feed(governor, 1f / 62f, 20f));
        Assert.Equal(1f, Feed(governor, 1f / 200f, 60f));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void NonsenseFrameTimesAreIgnored(float frameSeconds)
    {
        var governor = new RenderScaleGovernor();
        // Feed cannot be used here, since a zero or negative frame time would never reach its end.
        for (int i = 0; i < 1000; i++)
        {
            governor.Update(frameSeconds);
        }
        Assert.Equal(1f, governor.Scale);
    }
}
