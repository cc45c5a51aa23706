/*
 * Creates the app-wide objects and services first, then a plain camera and the loading canvas,
 * whose LoadingScreen component receives the widgets and the name of the scene to open next.
 */
using System.Numerics;
using Hearth.Core;
using Hearth.Rendering;
using PawsAndPans.Game.Content.Ui;
using PawsAndPans.Game.Menus;

namespace PawsAndPans.Game.Content.Scenes;

/// <summary>The first scene: the app-wide services start here while the loading screen brings in the gameplay scene.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    public static void Build(World world)
    {
        AppWideBuilder.Build(world);
        AppWideBuilder.BuildServices(world);

        SceneObject cameraObject = world.CreateObject("Loading Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.36f, 0.22f, 0.2f);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);

        var ui = new LoadingUi(world);
        // The component sits on the canvas object that LoadingUi creates, so the UI has to be
        // built before it.
        LoadingScreen loading = ui.Canvas.SceneObject.AddComponent<LoadingScreen>();
        loading.progressBar = ui.ProgressBar;
        loading.loadingText = ui.LoadingText;
        // Uses the gameplay scene's own constant, so renaming that scene cannot leave a stale name
        // here.
        loading.nextSceneName = GameplayScene.Name;
        loading.sliderFillTime = 3f;
    }
}
