/*
 * Turns an object graph into one binary message held in memory. A static Write makes a fresh
 * writer, and WriteGraph puts out the header and library record, then drains a queue of pending
 * records, lists and element arrays until it is empty. Writing one entry puts out its plain
 * members, strings and enumerations in place, but for a nested object only a reference, with the
 * object itself queued if it is new. Ids and class definitions already given out are shared by all
 * these steps, so the order of calls decides the bytes.
 */
using System.Text;
using Hardpoint.Engine;
using static Hardpoint.Game.Data.ProfileLayout;

namespace Hardpoint.Game.Data;

/// <summary>
/// Writes a profile as one MS-NRBF message in the platform formatter's own manner: ids in order of first reference,
/// objects breadth-first from the root, the first object of a class with its member names and types, later ones by
/// id, texts shared by reference written once, enumerations as inline records with negative ids.
/// </summary>
internal sealed class ProfileWriter
{
    readonly BinaryWriter w;
    /// <summary>
    /// Keyed by reference, not by equality: two equal strings held in separate instances get two
    /// ids and are both written out in full.
    /// </summary>
    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Class, enumeration or list type name to the id of the first record that carried its
    /// definition. Later records of that type name this id instead of repeating the member names.
    /// </summary>
    readonly Dictionary<string, int> classIds = new(StringComparer.Ordinal);
    readonly Queue<Pending> queue = new();
    // Ids as the platform formatter hands them out: one counter that every id lookup advances (a repeated reference
    // too, unless it repeats the lookup just before), new objects taking the counter's value, inline value records
    // its negative.
    int counter = 1;
    /// <summary>
    /// The object of the latest Id call and the id it returned, for the shortcut that leaves the
    /// counter alone.
    /// </summary>
    object? previous;
    int previousId;
    /// <summary>
    /// Set in WriteGraph before the first entry is dequeued, since class definitions refer to it.
    /// </summary>
    int libraryId;
    readonly string libraryName;

    enum PendingKind { Record, List, Array }
    /// <summary>
    /// An object whose id is already given out but whose body is still to be written. Type is the
    /// class name for a Record and the element type for a List or Array; ListKind has meaning only
    /// for those two.
    /// </summary>
    readonly record struct Pending(PendingKind Kind, object Value, int Id, Kind ListKind, string? Type);

    ProfileWriter(Stream stream, string libraryName)
    {
        w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        this.libraryName = libraryName;
    }

    /// <summary>The whole profile as the bytes of one message; <paramref name="library"/> names our type library.</summary>
    public static byte[] Write(SaveData data, string library = LibraryName) => Write(data, "SaveData", library);

    /// <summary>A ship record alone in the same layout (a feedback report's attachment).</summary>
    public static byte[] Write(ShipData ship, string library = LibraryName) => Write(ship, "ShipData", library);

    /// <summary>
    /// A new writer for each message starts ids at 1 and forgets earlier class definitions, so a
    /// message can be read without any other.
    /// </summary>
    static byte[] Write(object root, string rootType, string library)
    {
        using var ms = new MemoryStream();
        var writer = new ProfileWriter(ms, library);
        writer.WriteGraph(root, rootType);
        writer.w.Flush();
        return ms.ToArray();
    }

    void WriteGraph(object root, string rootType)
    {
        // The root is looked up first and so gets id 1, which the header must name before anything
        // else is written.
        int rootId = Id(root, out _);
        w.Write((byte)0);           // SerializationHeaderRecord
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        // A throwaway object draws the library's id from the same counter, giving 2, so that no
        // later object can take it.
        libraryId = Id(new object(), out _);
        w.Write((byte)12);          // BinaryLibrary
        w.Write(libraryId);
        w.Write(libraryName);
        queue.Enqueue(new Pending(PendingKind.Record, root, rootId, default, rootType));
        // Writing an entry may add more behind it. The loop ends even when objects refer to each
        // other in a circle, because WriteReference queues an object only at its first lookup.
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            switch (p.Kind)
            {
                case PendingKind.Record: WriteRecord(p.Value, p.Id, p.Type!); break;
                case PendingKind.List: WriteList((System.Collections.IList)p.Value, p.Id, p.ListKind, p.Type); break;
                case PendingKind.Array: WriteArray((System.Collections.IList)p.Value, p.Id, p.ListKind, p.Type); break;
            }
        }
        w.Write((byte)11);          // MessageEnd
    }

    /// <summary>
    /// Looking up A, B, A, C gives 1, 2, 1, 4: the second A returns its old id but still uses up 3.
    /// Looking up A, A, B gives 1, 1, 2, because the immediate repeat returns before the counter
    /// moves.
    /// </summary>
    int Id(object o, out bool isNew)
    {
        if (ReferenceEquals(o, previous))
        {
            isNew = false;
            return previousId;
        }
        int current = counter++;
        if (ids.TryGetValue(o, out var id)) isNew = false;
        else
        {
            ids[o] = id = current;
            isNew = true;
        }
        previous = o;
        previousId = id;
        return id;
    }

    /// <summary>
    /// With the counter at 5 this gives -5 and the next new object gets 6. It leaves previous
    /// untouched, so an enumeration between two lookups of the same object does not end the
    /// shortcut.
    /// </summary>
    int ValueId() => -(counter++);

    /// <summary>
    /// className must be a key of Classes. The first record of a class registers its own id as the
    /// definition that later ones point to.
    /// </summary>
    void WriteRecord(object record, int id, string className)
    {
        var members = Classes[className];
        if (classIds.TryGetValue(className, out var meta))
        {
            w.Write((byte)1);       // ClassWithId
            w.Write(id);
            w.Write(meta);
        }
        else
        {
            classIds[className] = id;
            w.Write((byte)5);       // ClassWithMembersAndTypes
            WriteClassInfo(id, className, members.Select(m => m.Name).ToArray());
            // The format wants all the type bytes first and then all the extra type details, hence
            // two passes over the members.
            foreach (var m in members) w.Write(BinaryType(m.Kind));
            foreach (var m in members) WriteAdditionalInfo(m.Kind, m.Type);
            w.Write(libraryId);
        }
        var values = ProfileValues.Get(record);
        for (int i = 0; i < members.Length; i++) WriteMember(members[i], values[i]);
    }

    void WriteClassInfo(int id, string name, string[] memberNames)
    {
        w.Write(id);
        w.Write(name);
        w.Write(memberNames.Length);
        foreach (var n in memberNames) w.Write(n);
    }

    static byte BinaryType(Kind kind) => kind switch
    {
        Kind.Int32 or Kind.Single or Kind.Boolean => 0,  // Primitive
        Kind.String => 1,
        Kind.Record or Kind.Enum => 4,                    // Class
        _ => 3,                                           // SystemClass (the generic list)
    };

    /// <summary>
    /// The detail that must follow each type byte from BinaryType: a primitive's type code, a class
    /// name with its library, or a list's full type name. Strings have none, so nothing is written
    /// for them.
    /// </summary>
    void WriteAdditionalInfo(Kind kind, string? type)
    {
        switch (kind)
        {
            case Kind.Int32: w.Write((byte)8); break;
            case Kind.Single: w.Write((byte)11); break;
            case Kind.Boolean: w.Write((byte)1); break;
            case Kind.String: break;
            case Kind.Record:
            case Kind.Enum:
                w.Write(type!);
                w.Write(libraryId);
                break;
            default:
                w.Write(ListTypeName(kind, type, libraryName));
                break;
        }
    }

    /// <summary>
    /// The casts unbox, so the boxed value must have exactly the type its Kind stands for. Records
    /// and lists leave only a reference here; their bodies come later from the queue.
    /// </summary>
    void WriteMember(Member m, object? value)
    {
        switch (m.Kind)
        {
            case Kind.Int32: w.Write((int)value!); break;
            case Kind.Single: w.Write(Finite(m, (float)value!)); break;
            case Kind.Boolean: w.Write((bool)value!); break;
            case Kind.String: WriteString((string?)value); break;
            case Kind.Enum: WriteEnum(m.Type!, (int)value!); break;
            case Kind.Record: WriteReference(value, PendingKind.Record, default, m.Type); break;
            default: WriteReference(value, PendingKind.List, m.Kind, m.Type); break;
        }
    }

    /// <summary>A float that is not finite would make the whole file unreadable: it is stored as the field's default.</summary>
    static float Finite(Member m, float value)
    {
        // NaN and both infinities fail this test.
        if (float.IsFinite(value)) return value;
        Log.Warning($"profile {m.Name} is {value}; stored as {m.Default}");
        return m.Default;
    }

    /// <summary>
    /// Null is a single tag byte, 10. The first use of an instance carries the text in place; later
    /// uses are a tag 9 with its id. Strings are never queued.
    /// </summary>
    void WriteString(string? s)
    {
        if (s is null) { w.Write((byte)10); return; }
        int id = Id(s, out bool isNew);
        if (!isNew) { w.Write((byte)9); w.Write(id); return; }
        w.Write((byte)6);           // BinaryObjectString
        w.Write(id);
        w.Write(s);
    }

    /// <summary>
    /// An object reached twice is written once and referred to by the same id, so a current deck
    /// that is also in the deck list remains one object. The reference may come before the object
    /// it names.
    /// </summary>
    void WriteReference(object? value, PendingKind kind, Kind listKind, string? type)
    {
        if (value is null) { w.Write((byte)10); return; }
        int id = Id(value, out bool isNew);
        if (isNew) queue.Enqueue(new Pending(kind, value, id, listKind, type));
        w.Write((byte)9);           // MemberReference
        w.Write(id);
    }

    /// <summary>
    /// Written where the member stands, without queueing, as a class with a single Int32 member.
    /// The first use of an enumeration type stores its negative id in classIds, and later uses name
    /// that negative id as their definition.
    /// </summary>
    void WriteEnum(string enumName, int value)
    {
        int id = ValueId();
        if (classIds.TryGetValue(enumName, out var meta))
        {
            w.Write((byte)1);
            w.Write(id);
            w.Write(meta);
        }
        else
        {
            classIds[enumName] = id;
            w.Write((byte)5);
            WriteClassInfo(id, enumName, new[] { EnumValue });
            w.Write((byte)0);
            w.Write((byte)8);
            w.Write(libraryId);
        }
        w.Write(value);
    }

    /// <summary>
    /// Describes the list by the three fields of the generic list: the element array, the size and
    /// the change counter. The array is only referred to here and follows from the queue.
    /// </summary>
    void WriteList(System.Collections.IList list, int id, Kind kind, string? element)
    {
        var listName = ListTypeName(kind, element, libraryName);
        if (classIds.TryGetValue(listName, out var meta))
        {
            w.Write((byte)1);
            w.Write(id);
            w.Write(meta);
        }
        else
        {
            classIds[listName] = id;
            w.Write((byte)4);       // SystemClassWithMembersAndTypes
            WriteClassInfo(id, listName, new[] { "_items", "_size", "_version" });
            switch (kind)
            {
                case Kind.StringList: w.Write((byte)6); break;                 // StringArray
                case Kind.IntList: w.Write((byte)7); break;                    // PrimitiveArray
                default: w.Write((byte)4); break;                              // Class (element array)
            }
            // _size and _version are both primitives; their Int32 codes come after the detail of
            // _items, in the same two-pass order as in WriteRecord.
            w.Write((byte)0);
            w.Write((byte)0);
            switch (kind)
            {
                case Kind.StringList: break;
                case Kind.IntList: w.Write((byte)8); break;
                default: w.Write(element + "[]"); w.Write(libraryId); break;
            }
            w.Write((byte)8);
            w.Write((byte)8);
        }
        // The element array is the list's backing store: its length is the capacity.
        int capacity = Capacity(list);
        // Slots past the count stay null. Three items added one by one to an empty list give
        // capacity 4, so the array has one null at its end while _size says 3.
        var items = new object?[capacity];
        list.CopyTo(items, 0);
        int arrayId = Id(items, out _);
        queue.Enqueue(new Pending(PendingKind.Array, items, arrayId, kind, element));
        w.Write((byte)9);
        w.Write(arrayId);
        w.Write(list.Count);
        w.Write(list.Count);        // change counter: of no meaning to the profile
    }

    /// <summary>
    /// IList does not expose the capacity, so each stored element type needs its own arm. Another
    /// list type falls back to its count, which gives an array without spare slots.
    /// </summary>
    static int Capacity(System.Collections.IList list) => list switch
    {
        List<string> l => l.Capacity,
        List<int> l => l.Capacity,
        List<CardData> l => l.Capacity,
        List<Deck> l => l.Capacity,
        List<EquipmentLog> l => l.Capacity,
        List<MissionData> l => l.Capacity,
        _ => list.Count,
    };

    /// <summary>
    /// Integers go out as bare values under one type code. Strings and records are tagged one by
    /// one, with runs of nulls gathered into one tag.
    /// </summary>
    void WriteArray(System.Collections.IList items, int id, Kind kind, string? element)
    {
        int length = items.Count;
        if (kind == Kind.IntList)
        {
            w.Write((byte)15);      // ArraySinglePrimitive
            w.Write(id);
            w.Write(length);
            w.Write((byte)8);
            // An unused slot is null in the object array and is written as 0, since a primitive
            // array has no way to hold a null.
            foreach (var v in items) w.Write(v is int i ? i : 0);
            return;
        }
        if (kind == Kind.StringList)
        {
            w.Write((byte)17);      // ArraySingleString
            w.Write(id);
            w.Write(length);
        }
        else
        {
            w.Write((byte)7);       // BinaryArray
            w.Write(id);
            w.Write((byte)0);       // single dimension
            w.Write(1);
            w.Write(length);
            w.Write((byte)4);       // element type: Class
            w.Write(element!);
            w.Write(libraryId);
        }
        int nulls = 0;
        foreach (var v in items)
        {
            if (v is null) { nulls++; continue; }
            FlushNulls(ref nulls);
            if (kind == Kind.StringList) WriteString((string)v);
            else WriteReference(v, PendingKind.Record, default, element);
        }
        // Spare capacity lies at the end, where no further element would flush it; without this
        // call the array would hold fewer elements than its stated length.
        FlushNulls(ref nulls);
    }

    /// <summary>
    /// Picks the shortest tag for the run: one null is the byte 10, three are 13 and 3, and 255 is
    /// the last count that fits the one-byte form; from 256 on the count is an Int32. The run is
    /// then reset for the caller.
    /// </summary>
    void FlushNulls(ref int nulls)
    {
        if (nulls == 0) return;
        if (nulls == 1) w.Write((byte)10);
        else if (nulls < 256) { w.Write((byte)13); w.Write((byte)nulls); }
        else { w.Write((byte)14); w.Write(nulls); }
        nulls = 0;
    }
}
