namespace SixthHour.Engine;

/// <summary>
/// The built-in shapes: a box of side 1; a sphere of diameter 1; a cylinder and a capsule of diameter 1 and
/// height 2 along Y; a plane of 10 × 10 in X-Z facing up; a quad of 1 × 1 in X-Y facing -Z (towards a camera
/// that looks along +Z). All are centred on their origin.
/// </summary>
public enum PrimitiveMesh { Box, Sphere, Cylinder, Capsule, Plane, Quad }
