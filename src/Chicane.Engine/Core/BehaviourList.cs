namespace Chicane.Engine.Core;

/// <summary>
/// Behaviours that receive one frame callback, in the order they were enabled. Removal during a pass
/// leaves a hole that is compacted after the pass, so iteration never skips or repeats an entry and
/// nothing is allocated per frame.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _passDepth;
    private readonly Func<Behaviour, int> _getIndex;
    private readonly Action<Behaviour, int> _setIndex;

    public BehaviourList(Func<Behaviour, int> getIndex, Action<Behaviour, int> setIndex)
    {
        _getIndex = getIndex;
        _setIndex = setIndex;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour behaviour)
    {
        if (_getIndex(behaviour) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setIndex(behaviour, _count);
        _items[_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = _getIndex(behaviour);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        _setIndex(behaviour, -1);
        _holes++;
        if (_passDepth == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="call"/> on each entry present when the pass began and still present.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        _passDepth++;
        try
        {
            var end = _count;
            for (var i = 0; i < end; i++)
            {
                var item = _items[i];
                if (item != null)
                {
                    call(item);
                }
            }
        }
        finally
        {
            _passDepth--;
            if (_passDepth == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } b)
            {
                _setIndex(b, -1);
            }
        }

        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item == null)
            {
                continue;
            }

            _items[write] = item;
            _setIndex(item, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
