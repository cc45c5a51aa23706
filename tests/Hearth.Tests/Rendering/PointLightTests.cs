/*
 * Checks which point lights are chosen for an object and how a lamp's strength falls with
 * distance. Lamp places a point light in a world; the first test asks the RenderingSystem to fill
 * a caller's array with the lights reaching a box, nearest first, and the second reads the falloff
 * directly.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;

namespace Hearth.Tests.Rendering;

public sealed class PointLightTests
{
    private static Light Lamp(World world, string name, Vector3 at, float range = 3f)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = at;
        Light light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = range;
        return light;
    }

    [Fact]
    public void AnObjectIsLitByTheNearestLampsThatReachItAndNotBySwitchedOffOnes()
    {
        var lamps = new List<Light>();
        using var host = new HeadlessHost(world =>
        {
            // Sits at the origin, nearer than any lamp, but keeps the default light type and so
            // must not appear among the point lights.
            world.CreateObject("Sun").AddComponent<Light>();
            for (int i = 0; i < 8; i++)
            {
                lamps.Add(Lamp(world, $"lamp {i}", new Vector3(0.5f + i * 0.4f, 0f, 0f)));
            }
            lamps.Add(Lamp(world, "far lamp", new Vector3(0f, 0f, 10f), range: 2f));
        });
        RenderingSystem rendering = host.World.GetSystem<RenderingSystem>();
        var vase = new Bounds(Vector3.Zero, new Vector3(0.25f));
        var nearest = new Light[RenderingSystem.MaxLightsPerObject];

        // More than four lamps reach the box, so the array's length is the limit. The far lamp at
        // z 10 with range 2 does not reach it.
        int count = rendering.PointLightsReaching(vase, nearest);
        Assert.Equal(4, count);
        Assert.Equal(["lamp 0", "lamp 1", "lamp 2", "lamp 3"], nearest.Select(l => l.SceneObject.Name));

        // An inactive object and a disabled component both rule a lamp out, at once and without a
        // step, and lamps 4 and 5 move up.
        lamps[1].SceneObject.SetActive(false);
        lamps[2].Enabled = false;
        count = rendering.PointLightsReaching(vase, nearest);
        // Just the first count entries belong to this call, so the array is cut to that length
        // before reading.
        Assert.Equal(["lamp 0", "lamp 3", "lamp 4", "lamp 5"], nearest[..count].Select(l => l.SceneObject.Name));

        Assert.Equal(0, rendering.PointLightsReaching(new Bounds(new Vector3(0f, 0f, 20f), Vector3.One), nearest));
    }

    /// <summary>
    /// The values fit (1 - t * t) squared with t as distance over range: at 1 of 2, 0.75 squared is
    /// 0.5625. Past the range the result stays at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5625f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void ALampFadesSmoothlyToNothingAtItsRange(float distance, float falloff)
    {
        using var host = new HeadlessHost(_ => { });
        Light lamp = Lamp(host.World, "lamp", Vector3.Zero, range: 2f);
        Assert.Equal(falloff, lamp.FalloffAt(distance), 5);
    }
}
