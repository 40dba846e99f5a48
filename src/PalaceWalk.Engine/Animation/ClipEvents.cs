using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// The end events that fired in one advance of a scene's animation, walked without allocating: those
/// of the clip players first, then those of the animators, each in the order its clips ended.
/// </summary>
public readonly struct ClipEvents(Scene scene)
{
    public Enumerator GetEnumerator() => new(scene.PartsOf<ClipPlayer>(), scene.PartsOf<Animator>());

    public struct Enumerator(PartList<ClipPlayer> players, PartList<Animator> animators)
    {
        private int _part = -1;
        private int _event = -1;
        private List<ClipEvent>? _list;

        public readonly ClipEvent Current => _list![_event];

        public bool MoveNext()
        {
            while (true)
            {
                if (_list is not null && ++_event < _list.Count) return true;
                if (++_part >= players.Count + animators.Count) return false;
                _list = _part < players.Count ? players[_part].Fired : animators[_part - players.Count].Fired;
                _event = -1;
            }
        }
    }
}
