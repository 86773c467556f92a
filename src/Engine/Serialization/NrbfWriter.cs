/*
 * Flattens a graph of records into bytes with a queue instead of recursion. Run writes the header,
 * then takes items off the queue; writing one gives an id to each new record or array it refers to
 * and queues it, so a reference can come before the record it names. GraphWriter holds the ids,
 * the classes already described and the id counter for one call of Write, so nothing carries over
 * from graph to graph. Its casts rely on the NrbfObject constructor having checked each value
 * against its member's kind.
 */
using System.Text;

namespace Plashvale.Engine.Serialization;

/// <summary>
/// Writes a graph of records in the MS-NRBF format the way the classic .NET binary formatter lays it out:
/// one library, the root first, referenced objects breadth first, strings inline, ids from one counter,
/// each class described in full once and by id afterwards. The same instance reached twice is written once.
/// </summary>
public static class NrbfWriter
{
    /// <summary>
    /// Typed as byte so that BinaryWriter.Write picks its one-byte overload; an int constant would
    /// put four bytes in the stream and shift all that follows.
    /// </summary>
    private const byte SerializedStreamHeader = 0x00;
    private const byte ClassWithId = 0x01;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte BinaryObjectString = 0x06;
    private const byte BinaryArray = 0x07;
    private const byte MemberReference = 0x09;
    private const byte ObjectNull = 0x0A;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte ObjectNullMultiple256 = 0x0D;
    private const byte ObjectNullMultiple = 0x0E;

    private const byte BinaryTypePrimitive = 0, BinaryTypeString = 1, BinaryTypeClass = 4;
    private const byte PrimitiveBoolean = 1, PrimitiveInt32 = 8;

    public static byte[] Write(NrbfObject root, string libraryName)
    {
        using var buffer = new MemoryStream();
        Write(buffer, root, libraryName);
        return buffer.ToArray();
    }

    public static void Write(Stream stream, NrbfObject root, string libraryName)
    {
        // Disposing the writer flushes it but leaves the stream open, for the caller to close.
        using var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        new GraphWriter(writer, libraryName).Run(root);
    }

    private sealed class GraphWriter(BinaryWriter w, string libraryName)
    {
        /// <summary>
        /// Keys compare by reference, so equal strings held as separate instances get separate ids.
        /// </summary>
        private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Maps a class to the id of the first object written with it, which later objects name to
        /// reuse its layout.
        /// </summary>
        private readonly Dictionary<NrbfClass, int> _classIds = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<(object Item, int Id, string? ElementClass)> _pending = new();
        private int _nextId = 1;
        private int _libraryId = -1;

        public void Run(NrbfObject root)
        {
            w.Write(SerializedStreamHeader);
            w.Write(1);  // root id
            w.Write(-1); // header id
            w.Write(1);  // major version
            w.Write(0);  // minor version
            // The root must be the first to take an id, because the header has already named it as
            // 1. A root holding a string, then an array of two records, numbers as root 1, library
            // 2, string 3, array 4, elements 5 and 6.
            _pending.Enqueue((root, IdOf(root), null));
            while (_pending.Count > 0)
            {
                var (item, id, elementClass) = _pending.Dequeue();
                if (item is NrbfObject obj) WriteObject(obj, id);
                else WriteArray((NrbfObject?[])item, id, elementClass!);
            }
            w.Write(MessageEnd);
        }

        /// <summary>
        /// Add throws on an item that already has an id, so callers look it up first.
        /// </summary>
        private int IdOf(object item)
        {
            int id = _nextId++;
            _ids.Add(item, id);
            return id;
        }

        private int Library()
        {
            if (_libraryId >= 0) return _libraryId;
            _libraryId = _nextId++;
            w.Write(BinaryLibrary);
            w.Write(_libraryId);
            w.Write(libraryName);
            return _libraryId;
        }

        private void WriteObject(NrbfObject obj, int id)
        {
            var type = obj.Type;
            if (_classIds.TryGetValue(type, out int metadataId))
            {
                w.Write(ClassWithId);
                w.Write(id);
                w.Write(metadataId);
            }
            else
            {
                // Fetched before the class record's first byte, since the first call writes a
                // whole library record of its own.
                int library = Library();
                _classIds.Add(type, id);
                w.Write(ClassWithMembersAndTypes);
                w.Write(id);
                w.Write(type.Name);
                w.Write(type.Members.Count);
                foreach (var m in type.Members) w.Write(m.Name);
                // Type tags for all members come first, then a second pass adds detail only for
                // the kinds that need it. Members of kind Int32, String and ClassArray give the
                // tags 0, 1, 4, then 8, nothing for the string, and the array's type name with the
                // library id.
                foreach (var m in type.Members)
                    w.Write(m.Kind switch
                    {
                        NrbfMemberKind.String => BinaryTypeString,
                        NrbfMemberKind.ClassArray => BinaryTypeClass,
                        _ => BinaryTypePrimitive,
                    });
                foreach (var m in type.Members)
                {
                    switch (m.Kind)
                    {
                        case NrbfMemberKind.Int32: w.Write(PrimitiveInt32); break;
                        case NrbfMemberKind.Boolean: w.Write(PrimitiveBoolean); break;
                        case NrbfMemberKind.ClassArray: w.Write(m.ElementClass + "[]"); w.Write(library); break;
                    }
                }
                w.Write(library);
            }
            for (int i = 0; i < type.Members.Count; i++)
            {
                var value = obj.Values[i];
                switch (type.Members[i].Kind)
                {
                    case NrbfMemberKind.Int32: w.Write((int)value!); break;
                    case NrbfMemberKind.Boolean: w.Write((bool)value! ? (byte)1 : (byte)0); break;
                    case NrbfMemberKind.String: WriteString((string?)value); break;
                    default: WriteReference(value, type.Members[i].ElementClass); break;
                }
            }
        }

        private void WriteArray(NrbfObject?[] items, int id, string elementClass)
        {
            w.Write(BinaryArray);
            w.Write(id);
            w.Write((byte)0); // single-dimensional
            w.Write(1);       // rank
            w.Write(items.Length);
            w.Write(BinaryTypeClass);
            w.Write(elementClass);
            // Adds only the id here: the root is an object and goes out before any array, so the
            // library record is already written.
            w.Write(Library());
            int nulls = 0;
            foreach (var item in items)
            {
                // A run of nulls is held back until a record or the end closes it: a, null, null,
                // b becomes a reference, 0x0D with the byte 2, and a reference.
                if (item is null) { nulls++; continue; }
                FlushNulls(ref nulls);
                WriteReference(item, null);
            }
            FlushNulls(ref nulls);
        }

        /// <summary>
        /// Writes nothing for zero. A run of 255 is the longest whose length fits in one byte; from
        /// 256 on it takes four. The caller's count is cleared so that a run is not written twice.
        /// </summary>
        private void FlushNulls(ref int nulls)
        {
            if (nulls == 1) w.Write(ObjectNull);
            else if (nulls is > 1 and < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)nulls); }
            else if (nulls >= 256) { w.Write(ObjectNullMultiple); w.Write(nulls); }
            nulls = 0;
        }

        private void WriteString(string? value)
        {
            if (value is null) { w.Write(ObjectNull); return; }
            if (_ids.TryGetValue(value, out int existing)) { w.Write(MemberReference); w.Write(existing); return; }
            w.Write(BinaryObjectString);
            w.Write(IdOf(value));
            w.Write(value);
        }

        /// <summary>
        /// The id is given out before the record is written, so a cycle ends: an item met again is
        /// found here and not queued twice. The element class matters only for arrays, which is why
        /// array elements pass null.
        /// </summary>
        private void WriteReference(object? value, string? elementClass)
        {
            if (value is null) { w.Write(ObjectNull); return; }
            if (!_ids.TryGetValue(value, out int id))
            {
                id = IdOf(value);
                _pending.Enqueue((value, id, elementClass));
            }
            w.Write(MemberReference);
            w.Write(id);
        }
    }
}
