using System.Globalization;
using System.Text;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The text of one save entry, put together in a kept buffer and written just as
/// <see cref="BinaryWriter.Write(string)"/> writes a string (its UTF-8 length as a 7-bit encoded number,
/// then the bytes): the profile is saved a few times every run without making a string per entry.
/// </summary>
internal sealed class EntryText
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private char[] chars = new char[256];
    private byte[] bytes = new byte[1024];
    private int length;

    public ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    public EntryText Clear()
    {
        length = 0;
        return this;
    }

    /// <summary>Makes room for an entry of <paramref name="chars"/> characters, so a longer entry later grows nothing.</summary>
    public void Reserve(int chars)
    {
        if (this.chars.Length < chars) Array.Resize(ref this.chars, chars);
        int most = utf8.GetMaxByteCount(chars);
        if (bytes.Length < most) bytes = new byte[most];
    }

    private Span<char> Room(int atLeast)
    {
        if (chars.Length - length < atLeast) Array.Resize(ref chars, Math.Max(chars.Length * 2, length + atLeast));
        return chars.AsSpan(length);
    }

    public EntryText Append(char c)
    {
        Room(1)[0] = c;
        length++;
        return this;
    }

    public EntryText Append(string? text)
    {
        if (string.IsNullOrEmpty(text)) return this;
        text.AsSpan().CopyTo(Room(text.Length));
        length += text.Length;
        return this;
    }

    public EntryText Append(int value)
    {
        int written;
        while (!value.TryFormat(Room(11), out written, default, CultureInfo.InvariantCulture)) Room(chars.Length);
        length += written;
        return this;
    }

    public EntryText Append(long value)
    {
        int written;
        while (!value.TryFormat(Room(20), out written, default, CultureInfo.InvariantCulture)) Room(chars.Length);
        length += written;
        return this;
    }

    public EntryText Append(bool value) => Append(value ? "True" : "False");

    /// <summary>The round-trip form ("o"), as the loader reads it.</summary>
    public EntryText AppendDate(DateTime value)
    {
        int written;
        while (!value.TryFormat(Room(40), out written, "o", CultureInfo.InvariantCulture)) Room(chars.Length);
        length += written;
        return this;
    }

    /// <summary>The member's name, as <c>ToString</c> gives it (the number for a value that is no member).</summary>
    public EntryText AppendName<T>(T value) where T : struct, Enum => Append(EnumNames<T>.Of(value) ?? value.ToString());

    public EntryText AppendList(int[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) Append(',');
            Append(values[i]);
        }
        return this;
    }

    public EntryText AppendList(bool[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) Append(',');
            Append(values[i]);
        }
        return this;
    }

    /// <summary>Writes the text as a length-prefixed UTF-8 string.</summary>
    public void WriteTo(BinaryWriter writer)
    {
        var text = Text;
        int count = utf8.GetByteCount(text);
        if (bytes.Length < count) bytes = new byte[Math.Max(count, bytes.Length * 2)];
        utf8.GetBytes(text, bytes);
        writer.Write7BitEncodedInt(count);
        writer.Write(bytes, 0, count);
    }
}
