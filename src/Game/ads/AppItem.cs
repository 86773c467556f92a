/// <summary>One app a view may promote, as the descriptor lists it.</summary>
public class AppItem
{
    public string AppTitle = "";
    public string IconUrl = "";
    /// <summary>The app's package identifier, which names its store page and its cached picture.</summary>
    public string Id = "";
}
