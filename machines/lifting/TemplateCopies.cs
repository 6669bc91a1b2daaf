using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Copies of a template made ahead of use, switched off out of sight, for a machine that sets one down at each
/// stop while the player works: copying a template builds its whole tree (tens of kilobytes for a flower pot or a
/// barrier), which the machine would otherwise do in the middle of play. <see cref="Take"/> hands out the next
/// copy placed and switched on, as a fresh copy would come: a root object with the template's name, tag,
/// children and components. A machine asked for more than was made ahead still gets a fresh copy each time.
/// </summary>
public sealed class TemplateCopies
{
    readonly World _world;
    readonly SceneObject _template;
    readonly SceneObject[] _made;
    int _next;

    public TemplateCopies(World world, SceneObject template, int count)
    {
        _world = world;
        _template = template;
        _made = new SceneObject[Math.Max(0, count)];
        // Switched off before anything on them wakes: a copy waiting here is neither drawn nor simulated.
        using (world.SuspendLifecycle())
            for (int i = 0; i < _made.Length; i++)
            {
                _made[i] = world.Instantiate(template);
                _made[i].SetActive(false);
            }
    }

    /// <summary>Every copy made ahead, taken or not, for an owner that readies their parts before play.</summary>
    public IReadOnlyList<SceneObject> Made => _made;

    /// <summary>Copies made ahead and not yet taken.</summary>
    public int Left => _made.Length - _next;

    /// <summary>The next copy, at <paramref name="position"/> with <paramref name="rotation"/> (world), switched on.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        while (_next < _made.Length)
        {
            var copy = _made[_next++];
            // One the scene has destroyed meanwhile (a reload, a clean-up) is passed over.
            if (copy.IsDestroyed) continue;
            copy.transform.SetParent(null);
            copy.transform.position = position;
            copy.transform.rotation = rotation;
            copy.SetActive(true);
            return copy;
        }
        return _world.Instantiate(_template, position, rotation);
    }
}
