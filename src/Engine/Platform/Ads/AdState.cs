namespace Plashvale.Engine.Platform.Ads;

/// <summary>Where a simulated advertisement is in its life: made, loading, loaded, failed, on screen, shown, destroyed.</summary>
public enum AdState { Empty, Loading, Loaded, Failed, Showing, Shown, Destroyed }
