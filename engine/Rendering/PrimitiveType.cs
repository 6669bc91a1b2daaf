/*
 * Selects a shared built-in mesh; Custom marks caller-supplied vertices, and Mesh.Primitive throws
 * for it.
 */
namespace Hoistworks.Engine.Rendering;

public enum PrimitiveType { Cube, Cylinder, Sphere, Plane, Capsule, Custom }
