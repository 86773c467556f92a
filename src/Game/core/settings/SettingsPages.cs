using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// The settings panel's tabs, and the pages of rows a tab holds when it has more than fit: one tab's rows show at
/// a time, <see cref="RowsPerPage"/> of them, laid out from <see cref="FirstRowY"/> down; the pager turns the page.
/// A new row is one more child of its tab's page object.
/// </summary>
public sealed class SettingsPages : Component
{
    public UiButton[] Tabs { get; init; } = [];
    public SceneObject[] Pages { get; init; } = [];
    public UiButton? PreviousPage { get; init; }
    public UiButton? NextPage { get; init; }
    public UiText? PageText { get; init; }
    public int RowsPerPage { get; init; } = 6;
    public float FirstRowY { get; init; }
    public float RowHeight { get; init; } = 64f;
    public Rgba TabColour { get; init; }
    public Rgba ShownTabColour { get; init; }

    /// <summary>Pages whose rows are a label over a slider, <see cref="TallRowHeight"/> apart and two to a page.</summary>
    public SceneObject[] TallRows { get; init; } = [];
    public float TallRowHeight { get; init; } = 150f;
    public float TallFirstRowY { get; init; } = 210f;

    private int _tab, _page;

    public int Tab => _tab;
    public int Page => _page;

    protected override void OnCreated()
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            int tab = i;
            Tabs[i].OnClick.Add(() => Show(tab, 0));
        }
        PreviousPage?.OnClick.Add(() => Show(_tab, _page - 1));
        NextPage?.OnClick.Add(() => Show(_tab, _page + 1));
    }

    protected override void OnEnabled() => Show(_tab, _page);

    private bool Tall(int tab) => Array.IndexOf(TallRows, Pages[tab]) >= 0;

    private int PerPage(int tab) => Tall(tab) ? 2 : RowsPerPage;

    public int PageCount(int tab) => Math.Max(1, (Pages[tab].Transform.ChildCount + PerPage(tab) - 1) / PerPage(tab));

    public void Show(int tab, int page)
    {
        _tab = Math.Clamp(tab, 0, Pages.Length - 1);
        int pages = PageCount(_tab);
        _page = (page % pages + pages) % pages;
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == _tab);
            if (i < Tabs.Length && Tabs[i].SceneObject.Get<UiImage>() is { } image) image.Color = i == _tab ? ShownTabColour : TabColour;
        }
        var rows = Pages[_tab].Transform;
        int per = PerPage(_tab);
        float top = Tall(_tab) ? TallFirstRowY : FirstRowY, height = Tall(_tab) ? TallRowHeight : RowHeight;
        for (int r = 0; r < rows.ChildCount; r++)
        {
            var row = rows.GetChild(r).SceneObject;
            bool shown = r / per == _page;
            row.SetActive(shown);
            if (shown && row.Get<UiRect>() is { } rect) rect.Position = rect.Position with { Y = top + r % per * height };
        }
        PreviousPage?.SceneObject.SetActive(pages > 1);
        NextPage?.SceneObject.SetActive(pages > 1);
        if (PageText is not null) PageText.Text = pages > 1 ? $"Page {_page + 1} of {pages}" : "";
    }
}
