namespace Platform.Rendering;

/// <summary>
/// The built-in meshes, in their own space: a unit cube, a sphere of diameter 1, a capsule of radius 0.5 and
/// height 2 along y, a cylinder of diameter 1 and height 2, a 1 x 1 plane facing up, a torus lying flat (outer
/// radius 0.5, tube 0.1) and a cone (base diameter 1 at y = -0.5, tip at y = 0.5). All are centred on the origin.
/// </summary>
public enum PrimitiveShape { Cube, Sphere, Capsule, Cylinder, Plane, Torus, Cone }
