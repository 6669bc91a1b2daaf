using System.Numerics;

namespace Hoistworks.Engine.Particles;

/// <summary>One live particle, as the host draws it.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
    internal float StartSize;
}
