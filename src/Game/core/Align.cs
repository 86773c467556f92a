using Plashvale.Engine.Core;

namespace AS;

/// <summary>Snaps its own object onto another transform; bound to designer events.</summary>
public class Align : Component
{
    public void AlignTransform(Transform t) => ASMethods.Align(Transform, t);
}
