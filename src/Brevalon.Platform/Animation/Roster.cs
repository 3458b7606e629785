namespace Brevalon.Platform.Animation;

/// <summary>
/// The live members of a frame system (animators, timelines, followers, emitters), in the order they were
/// switched on. A member that leaves during a pass leaves a hole that is closed after the pass, so a handler
/// may switch other members off while the system walks the list; members that join during a pass wait for the next.
/// </summary>
internal sealed class Roster<T>
    where T : class
{
    private readonly List<T?> _members = [];
    private int _passes;
    private bool _holes;

    public int Count => _members.Count;

    /// <summary>The member at <paramref name="index"/>; null where one left during the current pass.</summary>
    public T? this[int index] => _members[index];

    public void Add(T member)
    {
        if (!_members.Contains(member))
        {
            _members.Add(member);
        }
    }

    public void Remove(T member)
    {
        var index = _members.IndexOf(member);
        if (index < 0)
        {
            return;
        }

        if (_passes > 0)
        {
            _members[index] = null;
            _holes = true;
        }
        else
        {
            _members.RemoveAt(index);
        }
    }

    /// <summary>Starts walking the members; returns how many this pass visits.</summary>
    public int BeginPass()
    {
        _passes++;
        return _members.Count;
    }

    public void EndPass()
    {
        _passes--;
        if (_passes == 0 && _holes)
        {
            _holes = false;
            _members.RemoveAll(static m => m is null);
        }
    }
}
