namespace Corvane.Platewise.Checking;

/// <summary>
/// A map from a state's products on the grid to a number, open addressing with linear probing: the exact
/// chance stores millions of entries, and a dictionary's entries and buckets would double the memory. The
/// empty grid is never stored (such a state is decided without a look-up), so 0 marks a free slot.
/// </summary>
internal sealed class StateTable
{
    private const int InitialCapacity = 1 << 12;

    private ulong[] _keys = new ulong[InitialCapacity];
    private double[] _values = new double[InitialCapacity];

    public int Count { get; private set; }

    public bool TryGet(ulong key, out double value)
    {
        var mask = _keys.Length - 1;
        for (var slot = Slot(key, mask); _keys[slot] != 0UL; slot = (slot + 1) & mask)
        {
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return true;
            }
        }

        value = 0d;
        return false;
    }

    public void Add(ulong key, double value)
    {
        if ((Count + 1) * 4L > _keys.Length * 3L)
        {
            Grow();
        }

        Insert(_keys, _values, key, value);
        Count++;
    }

    private static void Insert(ulong[] keys, double[] values, ulong key, double value)
    {
        var mask = keys.Length - 1;
        var slot = Slot(key, mask);
        while (keys[slot] != 0UL && keys[slot] != key)
        {
            slot = (slot + 1) & mask;
        }

        keys[slot] = key;
        values[slot] = value;
    }

    // A multiplicative hash spreads the bit sets, whose low bits (the bottom row) change least.
    private static int Slot(ulong key, int mask) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Grow()
    {
        var keys = new ulong[_keys.Length * 2];
        var values = new double[keys.Length];
        for (var slot = 0; slot < _keys.Length; slot++)
        {
            if (_keys[slot] != 0UL)
            {
                Insert(keys, values, _keys[slot], _values[slot]);
            }
        }

        (_keys, _values) = (keys, values);
    }
}
