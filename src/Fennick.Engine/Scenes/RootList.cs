/*
 * Presents the loaded scenes' roots and the kept root as one sequence, computed by index from the
 * scene list it was given, without copying it.
 */
using System.Collections;

namespace Fennick.Engine.Scenes;

/// <summary>The roots of a runtime in hierarchy order (loaded scenes, then the kept objects); walked with foreach, it allocates nothing.</summary>
public readonly struct RootList : IReadOnlyList<SceneObject>
{
    private readonly IReadOnlyList<Scene> _scenes;
    private readonly SceneObject _kept;

    internal RootList(IReadOnlyList<Scene> scenes, SceneObject kept)
    {
        _scenes = scenes;
        _kept = kept;
    }

    public int Count => _scenes.Count + 1;

    /// <summary>
    /// With two scenes, 0 and 1 give their roots and 2 the kept root.
    /// </summary>
    public SceneObject this[int index] => index == _scenes.Count ? _kept : _scenes[index].Root;

    /// <summary>
    /// A foreach over the struct binds here by pattern; callers through the interface get the
    /// allocating iterator below.
    /// </summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<SceneObject>)this).GetEnumerator();

    public struct Enumerator
    {
        private readonly RootList _list;
        private int _index;

        internal Enumerator(RootList list)
        {
            _list = list;
            _index = -1;
        }

        public readonly SceneObject Current => _list[_index];

        /// <summary>
        /// Steps before comparing, hence the start at -1; Count is reread, so changing the scene
        /// list mid-walk shifts what follows.
        /// </summary>
        public bool MoveNext() => ++_index < _list.Count;
    }
}
