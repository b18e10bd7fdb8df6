using System.Text;

namespace Salvo.Desktop.Text;

/// <summary>A text laid out for drawing: its lines as null-terminated UTF-8, rebuilt only when the text, its size or its width changes.</summary>
internal sealed class TextBlock
{
    private readonly List<TextLine> _lines = [];
    private byte[] _utf8 = [];
    private int[] _offsets = [];
    private int _revision = -1;
    private int _slot = -1;
    private float _pixelSize;
    private float _maxWidth;

    /// <summary>The frame this block was last drawn in, so that blocks of texts gone from the scene can be dropped.</summary>
    public long LastDrawn { get; set; }

    public int LineCount => _lines.Count;

    /// <summary>Whether the block must be laid out again for this revision, font slot, pixel size and width.</summary>
    public bool IsStale(int revision, int slot, float pixelSize, float maxWidth) =>
        revision != _revision || slot != _slot || pixelSize != _pixelSize || maxWidth != _maxWidth;

    public void Rebuild(string text, int revision, int slot, float pixelSize, float maxWidth, Func<int, float> advance)
    {
        _revision = revision;
        _slot = slot;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;
        TextLayout.Lay(text, advance, maxWidth, _lines);

        var size = 0;
        foreach (var line in _lines)
        {
            size += Encoding.UTF8.GetByteCount(text.AsSpan(line.Start, line.Length)) + 1;
        }

        // A text that changes often (a timer) keeps its buffers once they are large enough.
        if (_utf8.Length < size)
        {
            _utf8 = new byte[Math.Max(size, _utf8.Length * 2)];
        }

        if (_offsets.Length < _lines.Count)
        {
            _offsets = new int[_lines.Count];
        }

        var at = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            _offsets[i] = at;
            at += Encoding.UTF8.GetBytes(text.AsSpan(_lines[i].Start, _lines[i].Length), _utf8.AsSpan(at));
            _utf8[at++] = 0;
        }
    }

    public float Width(int line) => _lines[line].Width;

    /// <summary>The bytes of a line, from its first byte to its terminating zero.</summary>
    public ReadOnlySpan<byte> Line(int line) => _utf8.AsSpan(_offsets[line]);
}
