/*
 * Tab clicks, wired once on creation, and the initial selection of page 0 both go through Show,
 * which updates pages and tab faces together.
 */
using Hearth.Core;
using Hearth.UI;

namespace PawsAndPans.Game.Menus;

/// <summary>The settings popup's sections: one page shown at a time, picked by its tab.</summary>
public sealed class SettingsTabs : Behaviour
{
    public Button[] tabs = [];
    public SceneObject[] pages = [];
    public Image[] tabFaces = [];
    public Hearth.Rendering.Color selected;
    public Hearth.Rendering.Color unselected;

    public int Current { get; private set; }

    protected override void OnCreate()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            // Each listener needs its own copy; a captured i would equal tabs.Length by click
            // time.
            int page = i;
            tabs[i].OnClick.AddListener(() => Show(page));
        }
        Show(0);
    }

    public void Show(int page)
    {
        // With three pages, 5 becomes 2; an empty pages array makes Clamp throw.
        Current = Math.Clamp(page, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Current);
            // Shares the page index, so tabFaces needs an entry per page.
            tabFaces[i].Color = i == Current ? selected : unselected;
        }
    }
}
