using System.Text.Json;

namespace Platform.Hosting;

/// <summary>
/// The window's size (when not full screen) and whether it is full screen, kept between runs in
/// "window.json" in the data folder. A missing or damaged file gives the default window.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    public static readonly WindowPlacement Default = new(1280, 720, false);

    /// <summary>What the window opens with: a size on the command line opens a window of that size, --fullscreen full screen, else as last time.</summary>
    public static WindowPlacement Opening(WindowPlacement remembered, LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(remembered);
        ArgumentNullException.ThrowIfNull(launch);
        return launch.WindowSize is var (width, height)
            ? new(width, height, launch.FullScreen)
            : remembered with { FullScreen = launch.FullScreen || remembered.FullScreen };
    }

    public static WindowPlacement Load(string folder)
    {
        // A first start has no file: looked for, not caught, since a first exception costs the start milliseconds.
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return Default;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            var placement = PlainReader.Read(bytes) ?? Parse(bytes);
            return placement.Width is >= 320 and <= 16384 && placement.Height is >= 180 and <= 16384 ? placement : Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return Default;
        }
    }

    private static WindowPlacement Parse(byte[] bytes)
    {
        using var json = JsonDocument.Parse(bytes);
        var root = json.RootElement;
        return new WindowPlacement(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullScreen").GetBoolean());
    }

    /// <summary>Writes the file beside its old version and renames it over; a failure only loses the placement.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(path + ".tmp"))
            using (var w = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("width", Width);
                w.WriteNumber("height", Height);
                w.WriteBoolean("fullScreen", FullScreen);
                w.WriteEndObject();
            }

            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Debug.LogWarning($"The window's size could not be kept: {e.Message}");
        }
    }

    /// <summary>
    /// The file as <see cref="Save"/> writes it, one flat object of the three values
    /// in any order and spacing, read without the JSON reader: the window's size is read before the
    /// window is asked for, and the JSON reader's first use would hold that up by about 10 ms. Null
    /// for anything else (escapes, other members, numbers with a sign, fraction or leading zero),
    /// which the JSON reader then reads or refuses.
    /// </summary>
    private ref struct PlainReader(ReadOnlySpan<byte> text)
    {
        private readonly ReadOnlySpan<byte> _text = text;
        private int _at;

        public static WindowPlacement? Read(ReadOnlySpan<byte> text)
        {
            var file = new PlainReader(text);
            int? width = null, height = null;
            bool? fullScreen = null;
            if (!file.Take((byte)'{'))
            {
                return null;
            }

            do
            {
                if (file.Member("\"width\""u8) && width is null && file.Number() is { } w)
                {
                    width = w;
                }
                else if (file.Member("\"height\""u8) && height is null && file.Number() is { } h)
                {
                    height = h;
                }
                else if (file.Member("\"fullScreen\""u8) && fullScreen is null && file.Flag() is { } f)
                {
                    fullScreen = f;
                }
                else
                {
                    return null;
                }
            }
            while (file.Take((byte)','));

            return file.Take((byte)'}') && file.AtEnd() && width.HasValue && height.HasValue && fullScreen.HasValue
                ? new WindowPlacement(width.Value, height.Value, fullScreen.Value)
                : null;
        }

        // The name and its colon.
        private bool Member(ReadOnlySpan<byte> name)
        {
            SkipSpace();
            if (!_text[_at..].StartsWith(name))
            {
                return false;
            }

            _at += name.Length;
            return Take((byte)':');
        }

        // One to five digits, without a leading zero: what a window's side can be.
        private int? Number()
        {
            SkipSpace();
            var start = _at;
            var value = 0;
            while (_at < _text.Length && char.IsAsciiDigit((char)_text[_at]) && _at - start < 5)
            {
                value = (value * 10) + (_text[_at++] - '0');
            }

            var digits = _at - start;
            var next = _at < _text.Length ? _text[_at] : (byte)' ';
            return digits == 0 || (digits > 1 && _text[start] == '0') || char.IsAsciiDigit((char)next) || next is (byte)'.' or (byte)'e' or (byte)'E' ? null : value;
        }

        private bool? Flag()
        {
            SkipSpace();
            bool? flag = _text[_at..].StartsWith("true"u8) ? true : _text[_at..].StartsWith("false"u8) ? false : null;
            _at += flag switch { true => 4, false => 5, null => 0 };
            return flag;
        }

        private bool Take(byte token)
        {
            SkipSpace();
            if (_at < _text.Length && _text[_at] == token)
            {
                _at++;
                return true;
            }

            return false;
        }

        private bool AtEnd()
        {
            SkipSpace();
            return _at == _text.Length;
        }

        private void SkipSpace()
        {
            while (_at < _text.Length && _text[_at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            {
                _at++;
            }
        }
    }
}
