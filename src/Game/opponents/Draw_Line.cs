using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Keeps a line's points on a list of transforms, each frame; the line's point count is the designer's.</summary>
public class Draw_Line : Component
{
    public List<Transform> pos = new();
    public LineRenderer? line;

    protected override void OnCreated() => line = Get<LineRenderer>();

    protected override void OnFrame()
    {
        if (line is null) return;
        int count = Math.Min(pos.Count, line.PointCount);
        for (int i = 0; i < count; i++) line.SetPoint(i, pos[i].Position);
    }
}
