using System.Collections;
using System.Globalization;
using Hearth.Core;
using Hearth.UI;
using PawsAndPans.Game.Ads;

namespace PawsAndPans.Game.Menus;

/// <summary>Fills the bar over a fixed time while the next scene loads in the background, then lets it replace this one.</summary>
/// <remarks>
/// The bar always takes <see cref="sliderFillTime"/> seconds of scaled time, however fast the load is. The load
/// holds at 0.9 until the bar is full; a load that never gets there leaves the screen on its full bar.
/// </remarks>
public sealed class LoadingScreen : Behaviour
{
    public Slider progressBar = null!;
    public Text loadingText = null!;
    public string nextSceneName = "";
    public float sliderFillTime = 5f;

    /// <summary>The load in progress, for whoever needs to watch it; null before the screen starts.</summary>
    public SceneLoad? Load { get; private set; }

    /// <summary>The label for a bar value: whole percentages, halves to the even neighbour (2.5 shows 2, 3.5 shows 4).</summary>
    public static string LabelFor(float value)
    {
        // In single precision on purpose: a bar at 0.025 is then exactly 2.5 percent and shows 2.
        int percent = (int)MathF.Round(value * 100f, MidpointRounding.ToEven);
        return "Loading... " + string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    protected override void OnStart() => StartRoutine(LoadNextScene());

    private IEnumerator LoadNextScene()
    {
        SceneLoad load = World.Scenes.LoadInBackground(nextSceneName);
        load.AllowActivation = false;
        Load = load;

        float elapsed = 0f;
        while (elapsed < sliderFillTime)
        {
            elapsed += Time.DeltaTime;
            progressBar.Value = Math.Clamp(elapsed / sliderFillTime, 0f, 1f);
            loadingText.Value = LabelFor(progressBar.Value);
            yield return null;
        }
        progressBar.Value = 1f;

        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f)
            {
                AdsHandler.Instance?.ShowSmartBanner();
                load.AllowActivation = true;
            }
            yield return null;
        }
    }
}
