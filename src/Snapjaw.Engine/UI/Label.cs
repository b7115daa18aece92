namespace Snapjaw.Engine.UI;

/// <summary>A line or lines of text inside its rectangle.</summary>
public sealed class Label : UiGraphic
{
    private string _text = "";
    private char[] _characters = [];
    private int _length;

    // The text was last set from characters, and no string of it has been made yet.
    private bool _fromCharacters;
    private bool _stringStale;

    public string Text
    {
        get
        {
            if (_stringStale)
            {
                _text = new string(_characters, 0, _length);
                _stringStale = false;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _fromCharacters = false;
            _stringStale = false;
        }
    }

    /// <summary>The text as the renderer reads it, without making a string.</summary>
    public ReadOnlySpan<char> Characters => _fromCharacters ? _characters.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draws a soft dark copy under the text so it reads over busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Sets the text from characters (a countdown formatted into a stack buffer) without making a string each time.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters))
        {
            return;
        }
        if (_characters.Length < text.Length)
        {
            _characters = new char[Math.Max(text.Length, 2 * _characters.Length)];
        }
        text.CopyTo(_characters);
        _length = text.Length;
        _fromCharacters = true;
        _stringStale = true;
    }
}
