namespace StairShot.Engine.Physics;

/// <summary>
/// A collider in an array slot. Storing a reference into an array of a class that has subclasses costs
/// a type check on every store; storing the struct does not, and the hot lists are written every step.
/// </summary>
internal struct ColliderRef
{
    public Collider2D C;
}

/// <summary>A growable list of colliders without the store checks of a <c>List</c> of them.</summary>
internal sealed class ColliderList
{
    private ColliderRef[] items;

    public ColliderList(int capacity = 16) => items = new ColliderRef[capacity];

    public int Count { get; private set; }

    public Collider2D this[int index] => items[index].C;

    public void Add(Collider2D c)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        items[Count++].C = c;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
