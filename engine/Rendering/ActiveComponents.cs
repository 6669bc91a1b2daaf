namespace Hoistworks.Engine.Rendering;

/// <summary>
/// The live components of a type on active objects, in the world's order, walked in place: what
/// <see cref="World.FindObjectsOfType{T}"/> finds, without building a list, so passes that run every frame
/// (drawing, the legend, the active camera) allocate nothing. Do not create or destroy objects while walking.
/// </summary>
public readonly struct ActiveComponents<T> where T : class
{
    readonly World _world;
    ActiveComponents(World world) { _world = world; }

    public static ActiveComponents<T> In(World world) => new(world);

    public Enumerator GetEnumerator() => new(_world.Objects);

    public struct Enumerator
    {
        readonly IReadOnlyList<SceneObject> _objects;
        IReadOnlyList<Component>? _components;
        int _object, _component;
        T? _current;

        internal Enumerator(IReadOnlyList<SceneObject> objects)
        {
            _objects = objects;
            _components = null;
            _object = -1;
            _component = 0;
            _current = null;
        }

        public readonly T Current => _current!;

        public bool MoveNext()
        {
            while (true)
            {
                if (_components != null)
                {
                    while (_component < _components.Count)
                    {
                        var c = _components[_component++];
                        if (c is T t && !c.Destroyed) { _current = t; return true; }
                    }
                    _components = null;
                }
                // activeInHierarchy is false for destroyed objects and templates.
                if (++_object >= _objects.Count) { _current = null; return false; }
                var o = _objects[_object];
                if (!o.activeInHierarchy) continue;
                _components = o.Components;
                _component = 0;
            }
        }
    }
}
