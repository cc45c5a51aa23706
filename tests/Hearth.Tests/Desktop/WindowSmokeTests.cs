/*
 * Runs whole scenes in a real window and judges them from screenshots, draw counts and the state
 * of the world. A test builds its scene in a callback, opens a host on it, runs a few frames so
 * that layout and drawing have happened, then changes something and runs more frames before it
 * looks again. Objects made in the callback are kept in captured variables or in the smoke scene,
 * so they may be read only after the host has run. Colours are checked by rough channel
 * thresholds, which the small predicates near the end define.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Desktop.Hosting;
using Hearth.Inputs;
using Hearth.Numerics;
using Hearth.Rendering;
using Hearth.Tests.Fixtures;
using Hearth.Tests.UI;
using Raylib_cs;
using Camera = Hearth.Rendering.Camera;
using Color = Raylib_cs.Color;
using Mesh = Hearth.Rendering.Mesh;

namespace Hearth.Tests.Desktop;

[Collection(DesktopCollection.Name)]
public sealed class WindowSmokeTests(DesktopFixture fixture) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and no saved preferences or pictures carry over from another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TheRoomIsLitAndColouredAndTheOutlineRingsOnlyTheOutlinedBox(float renderScale)
    {
        // The body runs through the shared fixture's window runner, and the xUnit collection keeps
        // its tests from running side by side, so two of them never drive the window at once.
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = new(Options([scene.Definition], renderScale));
            host.Run(3);
            Screenshot shot = Screenshot.Take(host, _folder, "scene.png");

            // At half scale the 3D view is drawn at half the size and stretched; the picture must read the same.
            Assert.Equal(((int)(1280 * renderScale), (int)(720 * renderScale)), host.Scene.LastViewSize);
            // The picture keeps the window's full size whatever the render scale: at 0.5 the 3D
            // view is 640 x 360, yet the screenshot is still 1280 x 720.
            Assert.Equal(1280, shot.Width);
            Assert.Equal(720, shot.Height);
            Assert.True(shot.DistinctColours() > 60, $"Only {shot.DistinctColours()} colours: the frame looks flat or blank.");
            Color red = shot.At(Screenshot.ScreenPoint(scene.Camera, new Vector3(-2.2f, 0.5f, 1.0f)));
            Assert.True(red.R > 2 * red.G && red.R > 2 * red.B && red.R > 90, $"The red box's front reads {red}.");
            Color lit = shot.At(Screenshot.ScreenPoint(scene.Camera, new Vector3(-2.2f, 1.0f, 1.5f)));
            // This point lies on the plane x = -1.7 and the lit one on y = 1, so the two surfaces
            // face different ways and the light must give them different colours. The step of 3
            // pixels to the left keeps the sample off the very edge.
            Color shaded = shot.At(Screenshot.ScreenPoint(scene.Camera, new Vector3(-1.7f, 0.5f, 1.5f)) + new Vector2(-3f, 0f));
            Assert.NotEqual(lit, shaded);

            (Vector2 min, Vector2 max) = ScreenBox(scene.Camera, scene.Outlined.Bounds);
            List<(int X, int Y)> green = shot.Where(IsOutlineGreen);
            // Must come before the check on each pixel, since Assert.All passes on an empty list
            // and a missing outline would go unnoticed.
            Assert.True(green.Count > 300, $"Only {green.Count} outline pixels.");
            Assert.All(green, p => Assert.True(
                p.X >= min.X - 16 && p.X <= max.X + 16 && p.Y >= min.Y - 16 && p.Y <= max.Y + 16,
                $"Outline colour at {p}, away from the outlined box {min}..{max}."));
            // The mask keeps the band off the object: its middle stays the box's own colour.
            Vector2 centre = (min + max) * 0.5f;
            // A fifth of the size to each side of the centre makes a test area of the middle 40 %:
            // for a box 100 pixels wide, the 40 pixels around its centre must hold no outline
            // colour.
            Vector2 half = (max - min) * 0.2f;
            Assert.DoesNotContain(green, p => MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(p.Y - centre.Y) < half.Y);
            Color body = shot.At(centre);
            Assert.True(body.R > 150 && body.G > 120 && body.B < 110, $"The outlined box's middle reads {body}.");
            // Together with the next check this asks for outline on both sides: for a box from x =
            // 400 to 500, some green left of 406 and some right of 494.
            Assert.Contains(green, p => p.X < min.X + 6);
            Assert.Contains(green, p => p.X > max.X - 6);
        });
    }

    [Fact]
    public void TheSilhouetteModeShowsAHiddenObjectThroughTheWallAndTheHiddenModeDrawsNothing()
    {
        fixture.Window.Run(() =>
        {
            // The build callback fills these three in, so they hold null until the scene has been
            // built. They are used only after the host has run.
            MeshRenderer behind = null!;
            MeshRenderer front = null!;
            Camera camera = null!;
            using DesktopHost host = Open(new SceneDefinition("Silhouettes", world =>
            {
                camera = world.CreateObject("Camera").AddComponent<Camera>();
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.Transform.Position = new Vector3(0f, 1f, -5f);
                world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
                // The wall's centre is at z = 1 and the box's at z = 3, while the camera looks
                // from z = -5. The wall is also three times as wide and high as the box, so it
                // covers the box entirely.
                SmokeScene.Box(world, "Wall", new Vector3(-1.5f, 1f, 1f), new Vector3(3f, 3f, 0.2f), new Hearth.Rendering.Color(0.8f, 0.8f, 0.8f));
                // Silhouette only: the mask marks where the box is seen, the fill draws its shape where it is not.
                behind = SmokeScene.Box(world, "Behind", new Vector3(-1.5f, 1f, 3f), Vector3.One, new Hearth.Rendering.Color(0.9f, 0.2f, 0.2f))
                    .GetComponent<MeshRenderer>()!;
                SmokeScene.Outline(behind, width: 0f, CompareFunction.LessEqual, CompareFunction.Greater);
                // Hidden: the fill never passes its depth compare.
                front = SmokeScene.Box(world, "Front", new Vector3(1.5f, 1f, 1f), Vector3.One, new Hearth.Rendering.Color(0.9f, 0.2f, 0.2f))
                    .GetComponent<MeshRenderer>()!;
                SmokeScene.Outline(front, width: 8f, CompareFunction.Always, CompareFunction.Never);
            }));
            host.Run(2);
            Screenshot shot = Screenshot.Take(host, _folder, "silhouettes.png");

            (Vector2 min, Vector2 max) = ScreenBox(camera, behind.Bounds);
            // The middle of the hidden box is covered by the wall, so green there can only come
            // from the fill that draws where the depth test finds something nearer.
            Assert.True(IsOutlineGreen(shot.At((min + max) * 0.5f)), $"The wall over the hidden box reads {shot.At((min + max) * 0.5f)}.");
            List<(int X, int Y)> green = shot.Where(IsOutlineGreen);
            // This also proves the hidden mode: the front box stands at x = 1.5, well to the right
            // of the box at x = -1.5, so any outline it drew would fall outside this range.
            Assert.All(green, p => Assert.True(p.X >= min.X - 2 && p.X <= max.X + 2, $"Outline colour at {p}, away from the hidden box."));
        });
    }

    [Fact]
    public void HiddenOutlinesCostNoDrawsAndOneShownOutlineBringsBackEveryMask()
    {
        fixture.Window.Run(() =>
        {
            var boxes = new List<MeshRenderer>();
            using DesktopHost host = Open(new SceneDefinition("Hidden outlines", world =>
            {
                Camera camera = world.CreateObject("Camera").AddComponent<Camera>();
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.Transform.Position = new Vector3(0f, 1f, -5f);
                world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
                // Overlapping on screen, so a mask of one could keep the band of the other off its pixels.
                foreach (float x in new[] { -0.4f, 0.4f })
                {
                    // The position also shifts in depth, to z = 0.6 and z = 1.4, so one box stands
                    // partly in front of the other instead of both sharing a front plane.
                    MeshRenderer box = SmokeScene.Box(world, $"Box {x}", new Vector3(x, 1f, 1f + x), Vector3.One, new Hearth.Rendering.Color(0.9f, 0.2f, 0.2f))
                        .GetComponent<MeshRenderer>()!;
                    SmokeScene.Outline(box, width: 8f, CompareFunction.Always, CompareFunction.Never);
                    boxes.Add(box);
                }
            }));
            host.Run(2);
            // The baseline for both later counts. It is taken after two frames and before any
            // material changes.
            int hidden = host.Stats.LastSceneDrawCalls;
            Screenshot hiddenShot = Screenshot.Take(host, _folder, "hidden-outlines.png");
            Assert.DoesNotContain(hiddenShot.Where(IsOutlineGreen), _ => true);

            // One outline shown: its fill, and both masks, which decide where its band may go.
            boxes[1].SharedMaterials[^1].SetFloat("_ZTest", (float)CompareFunction.Always);
            host.Run(2);
            // With a baseline of 10 draws the frame must now take 13. The second box's mask is
            // among the three although its own outline stays hidden, because it must still keep
            // the band off that box.
            Assert.Equal(hidden + 3, host.Stats.LastSceneDrawCalls);
            Assert.True(Screenshot.Take(host, _folder, "one-outline.png").Where(IsOutlineGreen).Count > 300, "the shown outline is missing");

            // Without any outline materials the frame draws as many times, and the same picture, as with hidden ones.
            foreach (MeshRenderer box in boxes)
            {
                // Drops the mask and the fill and keeps the materials before them, so the boxes
                // are drawn as if they had never had an outline.
                box.SharedMaterials = box.SharedMaterials[..^2];
            }
            host.Run(2);
            Assert.Equal(hidden, host.Stats.LastSceneDrawCalls);
            Screenshot bare = Screenshot.Take(host, _folder, "no-outlines.png");
            // Equal draw counts alone could hide a changed picture, so the two shots must match as
            // well.
            Assert.Equal(0.0, hiddenShot.Differing(bare));
        });
    }

    [Fact]
    public void APointerClickOnTheButtonFiresItsListenerAndShowsThePressedLook()
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = Open(scene);
            host.Run(2);
            Rect button = scene.Button.RectTransform.ScreenRect;
            // The same point is sampled in both pictures, a tenth of the way in from the left
            // edge: for a button at x = 500 and 200 wide, x = 520.
            var onButton = new Vector2(button.X + button.Width * 0.1f, button.Center.Y);

            // Pressed off the button and released over it: not a click.
            host.Pointer.MoveTo(button.Center + new Vector2(0f, 200f));
            host.Run(2);
            host.Pointer.Press();
            host.Run(2);
            host.Pointer.MoveTo(button.Center);
            host.Run(2);
            host.Pointer.Release();
            host.Run(2);
            Assert.Equal(0, scene.Clicks);

            // Taken with the pointer already over the button, so the darkening measured below
            // comes from the press and not from pointing at it.
            Color normal = Screenshot.Take(host, _folder, "normal.png").At(onButton);
            host.Pointer.Press();
            host.Run(2);
            Color pressed = Screenshot.Take(host, _folder, "pressed.png").At(onButton);
            host.Pointer.Release();
            host.Run(2);

            Assert.Equal(1, scene.Clicks);
            // Compares the sum of the three channels: a normal look of (200, 200, 200) adds up to
            // 600, so the pressed one must add up to less than 480.
            Assert.True(pressed.R + pressed.G + pressed.B < normal.R + normal.G + normal.B - 120, $"Pressed {pressed} is not darker than {normal}.");
        });
    }

    [Fact]
    public void DraggingTheSliderThroughThePointerMovesItsValueAndItsFill()
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = Open(scene);
            host.Run(2);
            Rect track = scene.Slider.RectTransform.ScreenRect;
            var nearEnd = new Vector2(track.X + track.Width * 0.9f, track.Center.Y);
            // Makes sure the fill does not reach this point at the start, or the same check after
            // the drag would prove nothing.
            Assert.False(IsSliderFill(Screenshot.Take(host, _folder, "before.png").At(nearEnd)));

            host.Pointer.MoveTo(new Vector2(track.X + track.Width * 0.25f, track.Center.Y));
            host.Run(1);
            host.Pointer.Press();
            host.Run(1);
            for (int i = 1; i <= 6; i++)
            {
                // The pointer goes from a quarter of the track to its end in six steps, 0.375, 0.5
                // and so on up to 0.25 + 0.125 * 6 = 1, with a frame after each so the slider sees
                // a drag and not one jump.
                host.Pointer.MoveTo(new Vector2(track.X + track.Width * (0.25f + 0.125f * i), track.Center.Y));
                host.Run(1);
            }
            host.Pointer.Release();
            host.Run(2);

            Assert.InRange(scene.Slider.NormalizedValue, 0.97f, 1f);
            Assert.True(IsSliderFill(Screenshot.Take(host, _folder, "after.png").At(nearEnd)));
        });
    }

    [Fact]
    public void ACameraWithAHigherDepthDrawsOverItsOwnViewportOnly()
    {
        fixture.Window.Run(() =>
        {
            using DesktopHost host = Open(new SceneDefinition("Two cameras", world =>
            {
                Camera main = world.CreateObject("Main").AddComponent<Camera>();
                main.ClearFlags = CameraClearFlags.SolidColor;
                main.BackgroundColor = new Hearth.Rendering.Color(0.1f, 0.1f, 0.5f);
                Camera inset = world.CreateObject("Inset").AddComponent<Camera>();
                inset.Depth = 1f;
                inset.ClearFlags = CameraClearFlags.SolidColor;
                inset.BackgroundColor = new Hearth.Rendering.Color(0.9f, 0.5f, 0.1f);
                // Viewports are fractions of the screen counted from the bottom left: at 1280 x
                // 720 this is x from 960 to 1280 and y from 540 to 720.
                inset.Viewport = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
            }));
            host.Run(2);
            Screenshot shot = Screenshot.Take(host, _folder, "cameras.png");

            Color inInset = shot.At(1200, 680);
            Color outside = shot.At(640, 360);
            // In the same column as the inset but under its lower edge at y = 540. It must match
            // the main view exactly, which shows that the second camera's clear stays inside its
            // viewport.
            Color belowInset = shot.At(1200, 500);
            Assert.True(inInset.R > 200 && inInset.B < 60, $"The inset's corner reads {inInset}.");
            Assert.True(outside.B > 100 && outside.R < 60, $"The main view reads {outside}.");
            Assert.Equal(outside, belowInset);
        });
    }

    [Fact]
    public void AMeshWhoseVersionMovesIsUploadedAgainAndDrawnAnew()
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = Open(scene);
            host.Run(2);
            Vector2 aboveBlueBox = Screenshot.ScreenPoint(scene.Camera, new Vector3(0.2f, 1.2f, 2.6f));
            Assert.False(IsBlue(Screenshot.Take(host, _folder, "short.png").At(aboveBlueBox)));
            // Counted after the first frames have uploaded the scene's meshes, so the later
            // difference comes from the change alone.
            int uploads = host.Scene.MeshUploads;

            Mesh mesh = scene.Stretchy.SharedMesh!;
            // Assigns a whole new vertex list, stretched and raised in the mesh's own space: a
            // vertex at y = 0.5 moves to 3.2 and one at y = -0.5 to -0.8.
            mesh.Vertices = [.. mesh.Vertices.Select(v => new Vector3(v.X, v.Y * 4f + 1.2f, v.Z))];
            host.Run(1);
            host.Run(1);

            // Two frames ran since the change but only one upload may have happened: the changed
            // mesh goes up once and is then reused.
            Assert.Equal(uploads + 1, host.Scene.MeshUploads);
            Assert.True(IsBlue(Screenshot.Take(host, _folder, "tall.png").At(aboveBlueBox)));
        });
    }

    [Fact]
    public void AMeshWhoseColoursChangeInPlaceIsDrawnInItsNewColoursEachTime()
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = Open(scene);
            host.Run(2);
            Vector2 onBlueBox = Screenshot.ScreenPoint(scene.Camera, new Vector3(0.2f, 0.4f, 2.6f));
            Assert.True(IsBlue(Screenshot.Take(host, _folder, "white.png").At(onBlueBox)));
            Mesh mesh = scene.Stretchy.SharedMesh!;

            // The same layout is written in place, attribute by attribute: each change must reach the screen.
            mesh.Colors = [.. Enumerable.Repeat(new Hearth.Rendering.Color(1f, 0f, 0f), mesh.VertexCount)];
            Color red = Screenshot.Take(host, _folder, "red.png").At(onBlueBox);
            mesh.Colors = [.. Enumerable.Repeat(Hearth.Rendering.Color.White, mesh.VertexCount)];
            Color white = Screenshot.Take(host, _folder, "white-again.png").At(onBlueBox);

            Assert.True(!IsBlue(red) && red.R > red.B, $"The box tinted red reads {red}.");
            Assert.True(IsBlue(white), $"The box white again reads {white}.");
        });
    }

    [Fact]
    public void ASceneWithoutACameraStillLetsTheLastScenesMeshesGoFromTheGpu()
    {
        fixture.Window.Run(() =>
        {
            var menu = new SceneDefinition("Menu", world => UiFixture.Canvas(world));
            using DesktopHost host = Open(new SmokeScene().Definition, menu);
            host.Run(2);
            // Without meshes on the GPU at this point, the zero at the end would say nothing about
            // their release.
            Assert.True(host.Scene.MeshesOnGpu > 0);

            // Scenes are numbered by their place in the list given to the host: 0 is the smoke
            // scene, 1 the menu.
            host.World.Scenes.Load(1);
            // A little past the cache's idle limit (300 frames).
            host.Run(310);

            Assert.Equal("Menu", host.World.Scenes.ActiveName);
            Assert.Equal(0, host.Scene.MeshesOnGpu);
        });
    }

    /// <summary>
    /// The keys are sent to the display itself, so the test needs one that nobody else is using.
    /// </summary>
    [MachineFact(MachineNeed.PrivateDisplay)]
    public void AKeyTappedBetweenTwoFramesReadsAsPressedAndReleasedInTheNext()
    {
        fixture.Window.Run(() =>
        {
            using FakeInput keyboard = FakeInput.OpenOrThrow();
            using DesktopHost host = Open(new SmokeScene().Definition);
            host.Run(2);

            // The window takes in events at the end of a frame, and the next frame reads them. A key held over a
            // few frames shows the events reach the window at all.
            const ulong Space = 0x20;
            keyboard.Key(Space, down: true);
            host.Run(2);
            Assert.True(host.Input.GetKey(KeyCode.Space), "Key events do not reach the window.");
            keyboard.Key(Space, down: false);
            host.Run(2);

            // Down and up before the window next looks at its events, as a quick tap at a low frame rate is.
            keyboard.Tap(Space);
            host.Frame();
            host.Frame();
            bool down = host.Input.GetKeyDown(KeyCode.Space);
            bool up = host.Input.GetKeyUp(KeyCode.Space);
            bool held = host.Input.GetKey(KeyCode.Space);
            // One frame more, because a key counts as newly pressed only in the frame that reads
            // it. The last assertion checks that the tap is not reported again.
            host.Frame();

            Assert.True(down, "The tap was lost.");
            Assert.True(up);
            Assert.False(held);
            Assert.False(host.Input.GetKeyDown(KeyCode.Space));
        });
    }

    [Fact]
    public void TheScreenFollowsTheWindowSizeAndTheCanvasScalesWithIt()
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = Open(scene);
            host.Run(2);
            float wideButton = scene.Button.RectTransform.ScreenRect.Width;

            Raylib.SetWindowSize(960, 540);
            // The window system may take some frames to apply the new size. The limit of 60 lets
            // the test fail at the assertions below if it never does, instead of looping forever.
            for (int i = 0; i < 60 && host.World.Screen.Width != 960; i++)
            {
                host.Run(1);
            }
            host.Run(1);

            Assert.Equal((960, 540), (host.World.Screen.Width, host.World.Screen.Height));
            // The canvas scales with the width, 960 / 1280 = 0.75, so a button 200 pixels wide
            // becomes 150, give or take one pixel.
            Assert.Equal(wideButton * 0.75f, scene.Button.RectTransform.ScreenRect.Width, 1f);
            Screenshot shot = Screenshot.Take(host, _folder, "small.png");
            Assert.Equal((960, 540), (shot.Width, shot.Height));
        });
    }

    [Theory]
    [InlineData(320, 240)]
    [InlineData(3840, 2160)]
    public void AtTheSmallestAndTheLargestWindowTheCanvasFitsAndItsButtonStillClicks(int width, int height)
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            using DesktopHost host = Open(scene);
            host.Run(2);

            TestWindow.Resize(width, height);
            for (int i = 0; i < 60 && host.World.Screen.Width != width; i++)
            {
                host.Run(1);
            }
            // The loop ends as soon as the world reports the new size; one more frame lets the
            // layout and the drawing follow it.
            host.Run(1);

            Assert.Equal((width, height), (host.World.Screen.Width, host.World.Screen.Height));
            Rect button = scene.Button.RectTransform.ScreenRect;
            Assert.True(button.X >= 0f && button.Y >= 0f && button.X + button.Width <= width && button.Y + button.Height <= height,
                $"The button lies at {button}, off a {width} x {height} screen.");
            // The centre is read again after the resize, so this click also shows that pointer
            // positions and the new layout agree.
            Click(host, button.Center);
            Assert.Equal(1, scene.Clicks);
            Screenshot shot = Screenshot.Take(host, _folder, "resized.png");
            Assert.Equal((width, height), (shot.Width, shot.Height));
            Assert.True(shot.DistinctColours() > 20, "The resized window draws a blank frame.");
        });
    }

    [Fact]
    public void MinimisingReportsAPauseAndKeepsTheLayoutAndRestoringResumesWithTheUiWorking()
    {
        fixture.Window.Run(() =>
        {
            var scene = new SmokeScene();
            var reports = new List<bool>();
            using DesktopHost host = Open(new SceneDefinition("Smoke with pauses", world =>
            {
                // Builds the usual smoke scene into this world, so its button and click count work
                // as elsewhere, and the next line only adds the listener.
                scene.Definition.Build(world);
                world.CreateObject("Listener").AddComponent<PauseListener>().Reports = reports;
            }));
            host.Run(2);
            (int, int) size = (host.World.Screen.Width, host.World.Screen.Height);
            float buttonWidth = scene.Button.RectTransform.ScreenRect.Width;

            TestWindow.Minimise();
            for (int i = 0; i < 60 && !host.World.ApplicationPaused; i++)
            {
                host.Run(1);
            }
            long framesBefore = host.World.Time.FrameCount;
            host.Run(5);

            Assert.True(host.World.ApplicationPaused, "Minimising the window was never reported.");
            // Exactly one entry, although more frames have run since the pause: a pause is
            // reported when it begins, not on every frame.
            Assert.Equal([true], reports);
            // Frames go on being counted while the window is minimised, so the five frames run
            // here must all show up.
            Assert.Equal(framesBefore + 5, host.World.Time.FrameCount);
            Assert.Equal(size, (host.World.Screen.Width, host.World.Screen.Height));
            Assert.Equal(buttonWidth, scene.Button.RectTransform.ScreenRect.Width);

            TestWindow.Restore();
            for (int i = 0; i < 60 && host.World.ApplicationPaused; i++)
            {
                host.Run(1);
            }
            host.Run(1);

            Assert.Equal([true, false], reports);
            Assert.Equal(size, (host.World.Screen.Width, host.World.Screen.Height));
            Click(host, scene.Button.RectTransform.ScreenRect.Center);
            Assert.Equal(1, scene.Clicks);
        });
    }

    [Fact]
    public void QuittingEndsTheLoopAndClosingFlushesThePrefsAndTheOverlayListsDebugLines()
    {
        fixture.Window.Run(() =>
        {
            // Disposed by hand instead of with a using declaration, because the preferences file
            // is read after the host has closed. The finally block closes it even when an
            // assertion fails.
            DesktopHost host = Open(new SceneDefinition("Quit", world =>
            {
                world.CreateObject("Granny").AddComponent<Quitter>();
            }));
            try
            {
                // 100 is only an upper limit. The quit asked for in the fifth update ends the
                // loop, and that frame still counts, so FramesRun is 5.
                host.Run(100);
                Assert.True(host.ShouldStop);
                Assert.Equal(5, host.FramesRun);
                host.Overlay.Collect(host.World);
                Assert.Contains("Granny: patrolling (frame 5)", host.Overlay.Lines);
            }
            finally
            {
                host.Dispose();
            }
            string prefs = File.ReadAllText(Path.Combine(_folder.Path, "prefs.json"));
            Assert.Contains("quitAtFrame", prefs);
        });
    }

    /// <summary>
    /// Gives the move, the press and the release two frames each, so the UI sees them as separate
    /// steps. Callers must pass a point from the current layout, in screen coordinates.
    /// </summary>
    private static void Click(DesktopHost host, Vector2 point)
    {
        host.Pointer.MoveTo(point);
        host.Run(2);
        host.Pointer.Press();
        host.Run(2);
        host.Pointer.Release();
        host.Run(2);
    }

    private DesktopHost Open(SmokeScene scene) => Open(scene.Definition);

    /// <summary>
    /// The order of the definitions matters: the host starts with the first, and the others are
    /// loaded by their index.
    /// </summary>
    private DesktopHost Open(params SceneDefinition[] definitions) => new(Options(definitions));

    private DesktopOptions Options(SceneDefinition[] definitions, float? renderScale = null) =>
        WindowOptions.For(_folder.Path, definitions) with { RenderScale = renderScale };

    /// <summary>
    /// Projects the eight corners of the bounds and takes the smallest rectangle around them. As it
    /// encloses the bounds and not the mesh, it can be a little larger than the object looks on
    /// screen.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, Bounds bounds)
    {
        // Starting from the opposite extremes makes the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of the index choose the side on each axis: 5 is binary 101, so
            // maximum x, minimum y and maximum z.
            var corner = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            Vector2 p = Screenshot.ScreenPoint(camera, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Pure green (0, 255, 0) passes, while a pale green such as (120, 255, 120) does not, so lit
    /// grey or white surfaces are not taken for outline.
    /// </summary>
    private static bool IsOutlineGreen(Color c) => c.G > 200 && c.R < 80 && c.B < 80;

    // The smoke scene's slider fill is sky blue; the track behind it is black.
    private static bool IsSliderFill(Color c) => c.B > 220 && c.G > 170 && c.R < 90;

    /// <summary>
    /// Relative, so shading does not matter much: (30, 60, 130) passes, white fails because 255 is
    /// not more than 510, and the floor of 80 rules out near-black pixels.
    /// </summary>
    private static bool IsBlue(Color c) => c.B > 2 * c.R && c.B > 2 * c.G && c.B > 80;

    private sealed class PauseListener : Behaviour
    {
        /// <summary>
        /// The test puts its own list here while the scene is built, so it can read the reports
        /// without looking up the component.
        /// </summary>
        public List<bool> Reports { get; set; } = [];

        protected internal override void OnApplicationPause(bool paused) => Reports.Add(paused);
    }

    /// <summary>
    /// Counts its own updates and, on the fifth, stores a preference and asks the application to
    /// quit. The stored key is what the test later looks for in the file, and the count appears in
    /// the debug line.
    /// </summary>
    private sealed class Quitter : Behaviour
    {
        private int _frames;

        public override string? DebugLine => $"patrolling (frame {_frames})";

        protected internal override void OnUpdate()
        {
            _frames++;
            // An exact comparison, so the preference is written and the quit requested only once
            // even if further updates came.
            if (_frames == 5)
            {
                World.Prefs.SetInt("quitAtFrame", _frames);
                App.Quit();
            }
        }
    }
}
