namespace Plashvale.Engine.Rendering;

/// <summary>
/// The built-in unit meshes, centred on the origin: a 1×1×1 box, a sphere of diameter 1, a capsule and a cylinder
/// 2 tall and 1 wide, and a 10×10 plane facing up. Scale the transform for other sizes.
/// </summary>
public enum PrimitiveMesh { Box, Sphere, Capsule, Cylinder, Plane }
