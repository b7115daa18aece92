/*
 * Collects text in a fixed array through chained Add calls, with a length marking how much is in
 * use; Clear rewinds it for the next text.
 */
namespace Snapjaw.Desktop.Rendering;

/// <summary>Lines of text written into one reused buffer, numbers formatted in place: writing allocates nothing.</summary>
internal sealed class StatsText
{
    private readonly char[] _buffer = new char[1024];
    private int _length;

    /// <summary>
    /// A view of the buffer, not a copy: later Clear and Add calls overwrite what it shows.
    /// </summary>
    public ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public StatsText Add(ReadOnlySpan<char> text)
    {
        // Text that doesn't fit is cut: with 1020 characters used, ten more add only four.
        var room = Math.Min(text.Length, _buffer.Length - _length);
        text[..room].CopyTo(_buffer.AsSpan(_length));
        _length += room;
        return this;
    }

    public StatsText Add(double value, ReadOnlySpan<char> format)
    {
        // A number that doesn't fit is left out whole, because the length moves only on success.
        if (value.TryFormat(_buffer.AsSpan(_length), out var written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            _length += written;
        }
        return this;
    }

    public StatsText Add(long value)
    {
        if (value.TryFormat(_buffer.AsSpan(_length), out var written, "N0", System.Globalization.CultureInfo.InvariantCulture))
        {
            _length += written;
        }
        return this;
    }

    public StatsText Line() => Add("\n");
}
