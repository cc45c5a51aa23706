/*
 * Opens a DesktopHost on the shared window and draws small scenes, then judges the lighting by the
 * pixels of saved frames. In the two picture tests the scene callback builds the objects and hands
 * the camera out through a captured local. The host then runs two frames, Screenshot.Take saves
 * another, and a world point projected by that camera tells which pixel to read. The last test
 * reads no pixels and instead compiles each distinct lit program while a host is open. Everything
 * happens inside the fixture's Window.Run, and pictures go to a temporary folder that Dispose
 * removes after each test.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Numerics;
using Hearth.Rendering;
using Camera = Hearth.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class LightingWindowTests(DesktopFixture fixture) : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ALampLightsItsCornerInItsColourAndDarkensItWhenSwitchedOff()
    {
        fixture.Window.Run(() =>
        {
            // The scene callback assigns both locals, so they hold null until the scene has been
            // built; read them only after host.Run.
            Camera camera = null!;
            SceneObject lamp = null!;
            using var host = new DesktopHost(WindowOptions.For(_folder.Path, [new SceneDefinition("Corner", world =>
                {
                    camera = world.CreateObject("Camera").AddComponent<Camera>();
                    camera.ClearFlags = CameraClearFlags.SolidColor;
                    camera.Transform.Position = new Vector3(0f, 1f, -4f);
                    RenderSettings.Environment.AmbientColor = new Hearth.Rendering.Color(0.15f, 0.15f, 0.15f);
                    RenderSettings.Environment.AmbientIntensity = 1f;
                    // The wall is 0.2 thick and centred on z = 1, so the face towards the camera
                    // lies at z = 0.9, the depth that the sampled points below use.
                    SmokeScene.Box(world, "Wall", new Vector3(0f, 1f, 1f), new Vector3(6f, 3f, 0.2f), new Hearth.Rendering.Color(0.8f, 0.8f, 0.8f));
                    lamp = world.CreateObject("Lamp");
                    lamp.Transform.Position = new Vector3(-1.5f, 1f, 0.4f);
                    Light light = lamp.AddComponent<Light>();
                    light.Type = LightType.Point;
                    // The lamp stands 0.5 in front of the wall. The near sample is straight behind
                    // it, at distance 0.5 and within range; the far one is 3.3 to the side, about
                    // 3.34 away, so a range of 2 cannot reach it.
                    light.Range = 2f;
                    light.Intensity = 1.5f;
                    light.Color = new Hearth.Rendering.Color(1f, 0.6f, 0.2f);
                })]));
            host.Run(2);
            Vector2 nearLamp = Screenshot.ScreenPoint(camera, new Vector3(-1.5f, 1f, 0.9f));
            Vector2 farAway = Screenshot.ScreenPoint(camera, new Vector3(1.8f, 1f, 0.9f));
            Screenshot on = Screenshot.Take(host, _folder, "lamp-on.png");
            // Take draws a fresh frame before saving, so the second picture already shows the
            // scene without the lamp.
            lamp.SetActive(false);
            Screenshot off = Screenshot.Take(host, _folder, "lamp-off.png");

            Color lit = on.At(nearLamp);
            Color dark = off.At(nearLamp);
            // Channels run from 0 to 255, and the margins of 60 and 40 leave room for small
            // differences in shading between machines.
            Assert.True(lit.R > dark.R + 60, $"The lamp's corner reads {lit} lit and {dark} dark.");
            Assert.True(lit.R > lit.B + 40, $"The lamp's warm light reads {lit}.");
            // Only the ambient light reaches this point, so switching the lamp off must leave the
            // pixel exactly the same.
            Assert.Equal(on.At(farAway), off.At(farAway));
        });
    }

    [Fact]
    public void TheSkyFillsOnlyWhatNoWallCoversFromZenithToHorizon()
    {
        fixture.Window.Run(() =>
        {
            Camera camera = null!;
            using var host = new DesktopHost(WindowOptions.For(_folder.Path, [new SceneDefinition("Window onto the sky", world =>
                {
                    camera = world.CreateObject("Camera").AddComponent<Camera>();
                    camera.ClearFlags = CameraClearFlags.Skybox;
                    camera.Transform.Position = new Vector3(0f, 1f, -4f);
                    RenderSettings.Environment.SkyColor = new Hearth.Rendering.Color(0f, 0f, 1f);
                    RenderSettings.Environment.HorizonColor = new Hearth.Rendering.Color(1f, 0f, 0f);
                    // With full white ambient and no light in the scene, the wall shows its own
                    // green, which neither sky colour contains.
                    RenderSettings.Environment.AmbientColor = new Hearth.Rendering.Color(1f, 1f, 1f);
                    RenderSettings.Environment.AmbientIntensity = 1f;
                    // A wall one unit square covers the middle of the view and leaves the top and
                    // bottom edges to the sky.
                    SmokeScene.Box(world, "Wall", new Vector3(0f, 1f, 1f), new Vector3(1f, 1f, 0.2f), new Hearth.Rendering.Color(0f, 1f, 0f));
                })]));
            host.Run(2);
            Screenshot shot = Screenshot.Take(host, _folder, "sky.png");

            Color wall = shot.At(Screenshot.ScreenPoint(camera, new Vector3(0f, 1f, 0.9f)));
            // Screen points count up from the bottom, so Height - 2 is the second row from the
            // top, and y = 2 below is the third row from the bottom.
            Color zenith = shot.At(new Vector2(host.World.Screen.Width * 0.5f, host.World.Screen.Height - 2f));
            Color horizon = shot.At(new Vector2(host.World.Screen.Width * 0.5f, 2f));
            Assert.True(wall.G > 150 && wall.R < 100 && wall.B < 100, $"The wall reads {wall}: the sky must not draw over it.");
            Assert.True(zenith.B > 200 && zenith.R < 60, $"The top of the view reads {zenith}.");
            Assert.True(horizon.R > 200 && horizon.B < 60, $"The bottom of the view reads {horizon}.");
        });
    }

    [Fact]
    public void EveryVariantOfTheLitProgramCompiles()
    {
        fixture.Window.Run(() =>
        {
            using var host = new DesktopHost(WindowOptions.For(_folder.Path, [new SceneDefinition("Empty", world => world.CreateObject("Camera").AddComponent<Camera>())]));
            host.Run(1);
            // Normalised maps combinations that differ only in ignored parts to one value, and the
            // set keeps that value once, so no program is compiled twice.
            var variants = new HashSet<Hearth.Desktop.Rendering.LitVariant>();
            foreach (bool textured in new[] { false, true })
            {
                for (int lights = 0; lights <= RenderingSystem.MaxLightsPerObject; lights++)
                {
                    for (int fog = 0; fog <= 3; fog++)
                    {
                        // Unlit with double-sided is left out because an unlit variant drops its
                        // sides and would equal the (true, false) case.
                        foreach ((bool unlit, bool doubleSided) in new[] { (false, false), (false, true), (true, false) })
                        {
                            variants.Add(new Hearth.Desktop.Rendering.LitVariant(textured, lights, fog, unlit, doubleSided).Normalised);
                        }
                    }
                }
            }
            foreach (Hearth.Desktop.Rendering.LitVariant variant in variants)
            {
                // A variant whose fixed parts do not fit together fails to compile and throws here.
                using var program = new Hearth.Desktop.Rendering.LitProgram(variant);
            }
        });
    }
}
