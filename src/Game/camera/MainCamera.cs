using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>Finds the camera tagged "MainCamera" (or else the first live camera).</summary>
public static class MainCamera
{
    public const string Tag = "MainCamera";

    public static Camera? Of(Runtime runtime)
    {
        var cameras = runtime.Scenes;
        Camera? first = null;
        for (int s = 0; s <= cameras.Loaded.Count; s++)
        {
            var roots = (s < cameras.Loaded.Count ? cameras.Loaded[s] : cameras.Kept).Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var camera = roots[r].GetInChildren<Camera>();
                if (camera is null) continue;
                if (camera.SceneObject.CompareTag(Tag)) return camera;
                first ??= camera;
            }
        }
        return first;
    }
}
