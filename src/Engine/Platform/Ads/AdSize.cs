namespace Plashvale.Engine.Platform.Ads;

/// <summary>A banner's size in density-independent pixels; a width of 0 spans the screen (the network picks the height).</summary>
public readonly record struct AdSize(int WidthDp, int HeightDp)
{
    public static readonly AdSize Standard = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);

    public static AdSize FullWidth => new(0, 0);

    public bool SpansScreen => WidthDp <= 0;
}

public enum BannerPlacement { TopCenter, BottomLeft, CenterLeft }
