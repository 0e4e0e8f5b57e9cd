namespace Engine;

/// <summary>Two overlapping colliders, the lower id first, with the generations they had when the overlap began.</summary>
internal struct ContactPair : IComparable<ContactPair>
{
    public long Key;
    public Collider A, B;
    public int GenerationA, GenerationB;

    public ContactPair(Collider a, Collider b, int genA, int genB)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            (genA, genB) = (genB, genA);
        }
        A = a;
        B = b;
        GenerationA = genA;
        GenerationB = genB;
        Key = ((long)a.Id << 32) | (uint)b.Id;
    }

    public readonly bool SameLife(in ContactPair o) => GenerationA == o.GenerationA && GenerationB == o.GenerationB;

    public readonly int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
}
