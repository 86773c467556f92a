namespace Plashvale.Engine.Serialization;

/// <summary>The kinds of member the writer knows: enough for plain records of numbers, flags, texts and arrays of records.</summary>
public enum NrbfMemberKind { Int32, Boolean, String, ClassArray }

/// <summary>A member of a record class. <paramref name="ElementClass"/> names the element class of a class array.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, string? ElementClass = null);

/// <summary>A record class as it appears in the stream: its name ("Outer+Inner" for nested classes) and members in declaration order.</summary>
public sealed class NrbfClass
{
    public NrbfClass(string name, params NrbfMember[] members)
    {
        foreach (var m in members)
            if (m.Kind == NrbfMemberKind.ClassArray && string.IsNullOrEmpty(m.ElementClass))
                throw new ArgumentException($"The array member {m.Name} of {name} needs its element class.", nameof(members));
        Name = name;
        Members = members;
    }

    public string Name { get; }

    public IReadOnlyList<NrbfMember> Members { get; }
}

/// <summary>
/// One record instance to write. Values follow the class's members: int, bool, string (or null) and
/// <see cref="NrbfObject"/>[] (or null, with null elements allowed).
/// </summary>
public sealed class NrbfObject
{
    public NrbfObject(NrbfClass type, params object?[] values)
    {
        if (values.Length != type.Members.Count)
            throw new ArgumentException($"{type.Name} has {type.Members.Count} members but {values.Length} values were given.", nameof(values));
        for (int i = 0; i < values.Length; i++)
        {
            var m = type.Members[i];
            bool ok = m.Kind switch
            {
                NrbfMemberKind.Int32 => values[i] is int,
                NrbfMemberKind.Boolean => values[i] is bool,
                NrbfMemberKind.String => values[i] is null or string,
                _ => values[i] is null or NrbfObject?[],
            };
            if (!ok) throw new ArgumentException($"The value of {type.Name}.{m.Name} is not a {m.Kind}.", nameof(values));
        }
        Type = type;
        Values = values;
    }

    public NrbfClass Type { get; }

    public IReadOnlyList<object?> Values { get; }
}
