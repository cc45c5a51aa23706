/*
 * Builds a grid of panels, each with two labelled buttons, on a headless host and measures one
 * step of it under constant pointer input. Setup puts a finger down and runs the host before
 * measuring, so building and first layout stay out of the figures. Each measured frame then moves
 * both mouse and finger, which gives pointer dispatch fresh input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearth.Core;
using Hearth.Hosting;
using Hearth.Rendering;
using Hearth.UI;

namespace Hearth.Bench.UI;

/// <summary>
/// One frame of a menu-sized UI on the headless host: two layout passes, pointer dispatch for a moving mouse and a
/// finger, and the draw list. The frame should not allocate once the UI has settled.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [Params(60, 240)]
    public int Widgets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            // The parameter sets the panel count by division: 60 gives 10 panels and 240 gives 40.
            int panels = Widgets / 6;
            for (int p = 0; p < panels; p++)
            {
                SceneObject panel = world.CreateObject($"Panel {p}", canvas.Transform);
                var panelRect = panel.AddComponent<RectTransform>();
                // Eight panels to a row: panel 11 falls in column 3 of row 1, at (-200, -250).
                panelRect.AnchoredPosition = new Vector2(-800f + p % 8 * 200f, -400f + p / 8 * 150f);
                panelRect.SizeDelta = new Vector2(180f, 140f);
                panel.AddComponent<Image>().Color = Color.Gray;
                for (int b = 0; b < 2; b++)
                {
                    SceneObject button = world.CreateObject($"Button {p}.{b}", panel.Transform);
                    var rect = button.AddComponent<RectTransform>();
                    rect.AnchoredPosition = new Vector2(0f, -30f + b * 60f);
                    rect.SizeDelta = new Vector2(160f, 50f);
                    button.AddComponent<Image>();
                    button.AddComponent<Button>();
                    SceneObject label = world.CreateObject("Label", button.Transform);
                    label.AddComponent<RectTransform>().Stretch();
                    label.AddComponent<Text>().Value = "Play";
                }
            }
        });
        // The finger must begin here, because each measured frame only sends moves for finger 0.
        _host.Touch(0, new Vector2(300f, 300f), Inputs.TouchPhase.Began);
        _host.Run(0.1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _frame++;
        // The mouse value alternates in sign, so it differs from the previous frame's. The finger
        // sweeps x from 300 to 349 and then starts again at 300.
        _host.MoveMouse(new Vector2(_frame % 2 == 0 ? 7f : -7f, 3f));
        _host.Touch(0, new Vector2(300f + _frame % 50, 300f), Inputs.TouchPhase.Moved);
        _host.Step();
        return _host.Ui.DrawList.Count;
    }
}
