/*
 * Writes .NET binary serialization streams by hand, so that tests can feed a save reader shapes
 * with shared or very long arrays. The constructor writes the stream header and the library
 * record, then Root must come first, the objects it refers to after it, and End last. Objects
 * point at one another by id, and a reference may come before the object it names. The static
 * methods are ready-made recipes that follow this order. Nothing checks ids or counts, so a wrong
 * one goes into the bytes as it is.
 */
using System.Text;

namespace Plashvale.Game.Tests;

/// <summary>
/// Save files built byte by byte, for the shapes our own writer never produces: one record referenced from many
/// places, arrays declaring more elements than any save holds. Ids are the caller's; 0 as a reference means null.
/// </summary>
internal sealed class HostileSaves
{
    /// <summary>
    /// The library record takes this id and the root object takes 1, so callers number their own
    /// objects from 3.
    /// </summary>
    private const int Library = 2;
    private const string Characters = "GameData+Characters", Guns = "GameData+Guns", Skins = "GameData+Skins";

    private readonly MemoryStream _buffer = new();
    private readonly BinaryWriter _w;
    /// <summary>
    /// Maps a class name to the id of the first object written with it, whose record holds the
    /// member layout that later objects refer back to.
    /// </summary>
    private readonly Dictionary<string, int> _classIds = new();

    public HostileSaves()
    {
        _w = new BinaryWriter(_buffer, new UTF8Encoding(false));
        _w.Write((byte)0x00);
        // The first 1 names the root object's id and must match the id that Root writes. The -1 is
        // the header id, and the last two numbers are format version 1.0.
        _w.Write(1); _w.Write(-1); _w.Write(1); _w.Write(0);
        _w.Write((byte)0x0C);
        _w.Write(Library);
        _w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
    }

    /// <summary>A save whose gun slots all hold one gun, whose skin slots all hold one skin: tiny on disk, slots² objects if expanded.</summary>
    public static byte[] FanOut(int slots)
    {
        // With 1000 slots, the two arrays hold 2000 references of five bytes, about 10 KB, yet a
        // reader that copies the skins for each gun slot would build 1000 × 1000 = 1,000,000
        // skins.
        var file = new HostileSaves();
        file.Root(characters: 3, guns: 4);
        file.Array(3, Characters, [5]);
        file.Array(4, Guns, Enumerable.Repeat(6, slots).ToArray());
        file.Character(5, unlocked: true);
        file.Gun(6, skins: 7);
        file.Array(7, Skins, Enumerable.Repeat(8, slots).ToArray());
        file.Skin(8);
        return file.End();
    }

    /// <summary>A well-formed save whose characters array declares <paramref name="length"/> elements, all null.</summary>
    public static byte[] LongCharacterArray(int length)
    {
        var file = new HostileSaves();
        file.Root(characters: 3, guns: 0);
        // The run of nulls is stored as a count, so the file has the same size for ten elements as
        // for a billion.
        file.NullArray(3, Characters, length);
        return file.End();
    }

    /// <summary>Distinct guns, each with a skins array of <paramref name="nullSkins"/> null elements: no sharing, only many elements.</summary>
    public static byte[] ManyNullSkins(int guns, int nullSkins)
    {
        var file = new HostileSaves();
        file.Root(characters: 0, guns: 3);
        // Guns take even ids from 10 and their skin arrays the odd id that follows: three guns
        // give 10, 12, 14 and 11, 13, 15. None of them meets the ids 1 to 3 already in use.
        var gunIds = Enumerable.Range(0, guns).Select(i => 10 + 2 * i).ToArray();
        file.Array(3, Guns, gunIds);
        foreach (int id in gunIds)
        {
            file.Gun(id, skins: id + 1);
            file.NullArray(id + 1, Skins, nullSkins);
        }
        return file.End();
    }

    /// <summary>
    /// Writes the object with id 1. The names, the type bytes and the values must keep one order,
    /// because the values carry no names of their own.
    /// </summary>
    public void Root(int characters, int guns, int selectedGun = 0, int selectedChar = 0, int coins = 100, int currentLevel = 0, int unlockedLevel = 0)
    {
        _w.Write((byte)0x05);
        _w.Write(1);
        _w.Write("GameData");
        _w.Write(7);
        foreach (var name in new[] { "m_CharactersData", "m_GunsData", "Selected_Gun", "Selected_Char", "PlayerCoins", "CurrentLevel", "UnlockedLevel" })
            _w.Write(name);
        // One type byte for each of the seven members: 4 for an array of a class, 0 for a
        // primitive. The details follow in the same order: class name and library for the two
        // arrays, then the code 8, a 32-bit integer, for the five numbers.
        _w.Write(new byte[] { 4, 4, 0, 0, 0, 0, 0 });
        _w.Write(Characters + "[]"); _w.Write(Library);
        _w.Write(Guns + "[]"); _w.Write(Library);
        for (int i = 0; i < 5; i++) _w.Write((byte)8);
        _w.Write(Library);
        Reference(characters);
        Reference(guns);
        foreach (int v in new[] { selectedGun, selectedChar, coins, currentLevel, unlockedLevel }) _w.Write(v);
    }

    public void Array(int id, string elementClass, int[] elements)
    {
        ArrayHeader(id, elementClass, elements.Length);
        foreach (int e in elements) Reference(e);
    }

    /// <summary>
    /// An empty array must end after its header, since there is no null element for a run to stand
    /// for.
    /// </summary>
    public void NullArray(int id, string elementClass, int length)
    {
        ArrayHeader(id, elementClass, length);
        if (length == 0) return;
        _w.Write((byte)0x0E);
        _w.Write(length);
    }

    /// <summary>
    /// The layout is written only for the first character. Its type bytes are 1 for the string,
    /// which needs no detail, and 0 for the two primitives, whose details are 8 for an integer and
    /// 1 for a boolean. The values then follow: a null name, price 0 and the flag as one byte.
    /// </summary>
    public void Character(int id, bool unlocked = false)
    {
        if (!ClassKnown(id, Characters))
        {
            ClassHeader(id, Characters, ["PlayerName", "Price", "isUnlocked"], [1, 0, 0]);
            _w.Write((byte)8); _w.Write((byte)1);
            _w.Write(Library);
        }
        _w.Write((byte)0x0A);
        _w.Write(0);
        _w.Write(unlocked ? (byte)1 : (byte)0);
    }

    /// <summary>
    /// A gun always has a null name, price 0, the unlocked flag set and skin 0 equipped. The skins
    /// argument is the id of an array written separately, or 0 for null.
    /// </summary>
    public void Gun(int id, int skins)
    {
        if (!ClassKnown(id, Guns))
        {
            ClassHeader(id, Guns, ["GunName", "Price", "isUnlocked", "EquippedSkinIndex", "GunSkins"], [1, 0, 0, 0, 4]);
            _w.Write((byte)8); _w.Write((byte)1); _w.Write((byte)8);
            _w.Write(Skins + "[]"); _w.Write(Library);
            _w.Write(Library);
        }
        _w.Write((byte)0x0A);
        _w.Write(0);
        _w.Write((byte)1);
        _w.Write(0);
        Reference(skins);
    }

    /// <summary>
    /// Price comes before the name here, unlike in the other two classes, so the null name is the
    /// second value written.
    /// </summary>
    public void Skin(int id)
    {
        if (!ClassKnown(id, Skins))
        {
            ClassHeader(id, Skins, ["Price", "Skin_Name", "isUnlocked"], [0, 1, 0]);
            _w.Write((byte)8); _w.Write((byte)1);
            _w.Write(Library);
        }
        _w.Write(0);
        _w.Write((byte)0x0A);
        _w.Write((byte)0);
    }

    public byte[] End()
    {
        _w.Write((byte)0x0B);
        _w.Flush();
        return _buffer.ToArray();
    }

    /// <summary>
    /// Does more than ask: for a known class it writes the short record that borrows the earlier
    /// layout, and for a new one it remembers the id. On false the caller must write the full
    /// layout at once. With guns 10 and 12, the first returns false, and the second writes 0x01,
    /// 12, 10.
    /// </summary>
    private bool ClassKnown(int id, string name)
    {
        if (!_classIds.TryGetValue(name, out int metadata))
        {
            _classIds[name] = id;
            return false;
        }
        _w.Write((byte)0x01);
        _w.Write(id);
        _w.Write(metadata);
        return true;
    }

    private void ClassHeader(int id, string name, string[] members, byte[] types)
    {
        _w.Write((byte)0x05);
        _w.Write(id);
        _w.Write(name);
        _w.Write(members.Length);
        foreach (var m in members) _w.Write(m);
        _w.Write(types);
    }

    /// <summary>
    /// The 0 and the 1 after the id mean a plain array of one dimension. The element class is named
    /// without the "[]" that the member types in Root carry.
    /// </summary>
    private void ArrayHeader(int id, string elementClass, int length)
    {
        _w.Write((byte)0x07);
        _w.Write(id);
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(length);
        _w.Write((byte)4);
        _w.Write(elementClass);
        _w.Write(Library);
    }

    /// <summary>
    /// Null takes one byte and a reference five, the marker and the id.
    /// </summary>
    private void Reference(int id)
    {
        if (id == 0) { _w.Write((byte)0x0A); return; }
        _w.Write((byte)0x09);
        _w.Write(id);
    }
}
