namespace Corvane.Engine.Hosting;

/// <summary>An item with its sorting order and its place in the hierarchy; compares by order, then by place.</summary>
internal readonly record struct Ordered<T>(T Item, int Order, int Sequence)
{
    public int CompareTo(Ordered<T> other) =>
        Order != other.Order ? Order.CompareTo(other.Order) : Sequence.CompareTo(other.Sequence);
}
