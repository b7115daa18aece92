using System.Globalization;
using System.Text;

namespace Snapjaw.Desktop.Input;

/// <summary>
/// Gamepad mappings in the common text format ("GUID,name,a:b0,...,platform:Linux,"), one line per pad. The window
/// library knows many pads already; a pad it does not know is seen but gives no input. So for every pad plugged in
/// that follows the kernel's gamepad layout (a south face button), a mapping is written here from the buttons and
/// axes the kernel says it has, numbered as the window library numbers them. Players may add lines of their own in
/// "gamecontrollerdb.txt" in the data folder or in SDL_GAMECONTROLLERCONFIG; those come last and win.
/// </summary>
internal static class GamepadMappings
{
    public const string UserFileName = "gamecontrollerdb.txt";
    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";

    private const int BtnMisc = 0x100;
    private const int KeyCount = 0x300;
    private const int AbsCount = 0x40;
    private const int AbsHat0X = 0x10;
    private const int AbsHat3Y = 0x17;
    private const int BtnSouth = 0x130;
    private const int BtnTl2 = 0x138;
    private const int BtnTr2 = 0x139;
    private const int AbsX = 0x00, AbsY = 0x01, AbsZ = 0x02, AbsRx = 0x03, AbsRy = 0x04, AbsRz = 0x05;

    // Kernel button codes and their names in the mapping format, the digital triggers aside.
    private static readonly (int Code, string Name)[] Buttons =
    [
        (0x130, "a"), (0x131, "b"), (0x133, "x"), (0x134, "y"),
        (0x136, "leftshoulder"), (0x137, "rightshoulder"),
        (0x13a, "back"), (0x13b, "start"), (0x13c, "guide"),
        (0x13d, "leftstick"), (0x13e, "rightstick"),
        (0x220, "dpup"), (0x221, "dpdown"), (0x222, "dpleft"), (0x223, "dpright"),
    ];

    /// <summary>Every mapping to hand to the window library: the pads found under <paramref name="inputClassFolder"/>, then the player's.</summary>
    public static string Collect(string inputClassFolder, string dataFolder, Func<string, string?> environment, Action<string> log)
    {
        var lines = new StringBuilder();
        foreach (var device in FindDevices(inputClassFolder))
        {
            if (ForDevice(device) is { } mapping)
            {
                lines.Append(mapping).Append('\n');
            }
        }
        var userFile = Path.Combine(dataFolder, UserFileName);
        if (File.Exists(userFile))
        {
            try
            {
                AppendValid(lines, File.ReadAllText(userFile), UserFileName, log);
            }
            catch (IOException error)
            {
                log($"Gamepad mappings in {userFile} could not be read: {error.Message}");
            }
        }
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            AppendValid(lines, fromEnvironment, EnvironmentVariable, log);
        }
        return lines.ToString();
    }

    /// <summary>The mapping for one input device's folder (…/input/eventN/device); null when it is no gamepad of the kernel's layout.</summary>
    public static string? ForDevice(string deviceFolder)
    {
        var keys = ReadBits(Path.Combine(deviceFolder, "capabilities", "key"));
        var axes = ReadBits(Path.Combine(deviceFolder, "capabilities", "abs"));
        if (keys is null || axes is null || !IsSet(keys, BtnSouth))
        {
            return null;
        }
        var name = (ReadText(Path.Combine(deviceFolder, "name")) ?? "Gamepad").Replace(",", " ", StringComparison.Ordinal);
        var guid = Guid(deviceFolder, name);
        if (guid is null)
        {
            return null;
        }
        var line = new StringBuilder(guid).Append(',').Append(name);
        var buttonIndex = ButtonIndices(keys);
        foreach (var (code, field) in Buttons)
        {
            if (buttonIndex.TryGetValue(code, out var index))
            {
                line.Append(CultureInfo.InvariantCulture, $",{field}:b{index}");
            }
        }
        var (axisIndex, hatIndex) = AxisIndices(axes);
        Axis(line, axisIndex, AbsX, "leftx");
        Axis(line, axisIndex, AbsY, "lefty");
        var rightStickOnRotation = axisIndex.ContainsKey(AbsRx) && axisIndex.ContainsKey(AbsRy);
        if (rightStickOnRotation)
        {
            Axis(line, axisIndex, AbsRx, "rightx");
            Axis(line, axisIndex, AbsRy, "righty");
            Trigger(line, axisIndex, buttonIndex, AbsZ, BtnTl2, "lefttrigger");
            Trigger(line, axisIndex, buttonIndex, AbsRz, BtnTr2, "righttrigger");
        }
        else
        {
            // Pads without rotation axes carry the right stick on Z and RZ, their triggers as buttons.
            Axis(line, axisIndex, AbsZ, "rightx");
            Axis(line, axisIndex, AbsRz, "righty");
            Trigger(line, null, buttonIndex, AbsZ, BtnTl2, "lefttrigger");
            Trigger(line, null, buttonIndex, AbsRz, BtnTr2, "righttrigger");
        }
        if (hatIndex >= 0 && !buttonIndex.ContainsKey(0x220))
        {
            line.Append(CultureInfo.InvariantCulture, $",dpup:h{hatIndex}.1,dpright:h{hatIndex}.2,dpdown:h{hatIndex}.4,dpleft:h{hatIndex}.8");
        }
        return line.Append(",platform:Linux,").ToString();
    }

    private static IEnumerable<string> FindDevices(string inputClassFolder)
    {
        if (!Directory.Exists(inputClassFolder))
        {
            return [];
        }
        return Directory.EnumerateDirectories(inputClassFolder, "event*")
            .Select(folder => Path.Combine(folder, "device"))
            .Where(Directory.Exists)
            .Order(StringComparer.Ordinal);
    }

    private static void AppendValid(StringBuilder lines, string text, string source, Action<string> log)
    {
        var skipped = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            // A GUID of 32 hex digits, a name and at least one binding.
            var fields = line.Split(',');
            if (fields.Length < 3 || fields[0].Length != 32 || !fields[0].All(Uri.IsHexDigit) || !fields[2].Contains(':'))
            {
                skipped++;
                continue;
            }
            lines.Append(line).Append('\n');
        }
        if (skipped > 0)
        {
            log($"{skipped} gamepad mapping lines in {source} are not mappings and were skipped");
        }
    }

    private static string? Guid(string deviceFolder, string name)
    {
        var id = Path.Combine(deviceFolder, "id");
        if (!TryReadHex(Path.Combine(id, "bustype"), out var bus) || !TryReadHex(Path.Combine(id, "vendor"), out var vendor)
            || !TryReadHex(Path.Combine(id, "product"), out var product) || !TryReadHex(Path.Combine(id, "version"), out var version))
        {
            return null;
        }
        if (vendor != 0 && product != 0 && version != 0)
        {
            return $"{Le(bus)}0000{Le(vendor)}0000{Le(product)}0000{Le(version)}0000";
        }
        // Without ids the library puts the first eleven bytes of the name into the GUID.
        var bytes = new byte[11];
        Encoding.UTF8.GetBytes(name.AsSpan(0, Math.Min(name.Length, bytes.Length)), bytes);
        return $"{Le(bus)}0000{Convert.ToHexStringLower(bytes)}00";
    }

    // The GUID writes each 16-bit id low byte first.
    private static string Le(int value) => $"{value & 0xff:x2}{(value >> 8) & 0xff:x2}";

    private static Dictionary<int, int> ButtonIndices(ulong[] keys)
    {
        // The library numbers buttons by their code, from the first code past the keyboard's keys.
        var indices = new Dictionary<int, int>();
        for (var code = BtnMisc; code < KeyCount; code++)
        {
            if (IsSet(keys, code))
            {
                indices[code] = indices.Count;
            }
        }
        return indices;
    }

    private static (Dictionary<int, int> Axes, int FirstHat) AxisIndices(ulong[] axes)
    {
        var indices = new Dictionary<int, int>();
        var hats = 0;
        var firstHat = -1;
        for (var code = 0; code < AbsCount; code++)
        {
            if (!IsSet(axes, code))
            {
                continue;
            }
            if (code is >= AbsHat0X and <= AbsHat3Y)
            {
                // A hat is two axes, counted once.
                if (code == AbsHat0X)
                {
                    firstHat = hats;
                }
                hats++;
                code++;
                continue;
            }
            indices[code] = indices.Count;
        }
        return (indices, firstHat);
    }

    private static void Axis(StringBuilder line, Dictionary<int, int> axes, int code, string field)
    {
        if (axes.TryGetValue(code, out var index))
        {
            line.Append(CultureInfo.InvariantCulture, $",{field}:a{index}");
        }
    }

    private static void Trigger(StringBuilder line, Dictionary<int, int>? axes, Dictionary<int, int> buttons, int axisCode, int buttonCode, string field)
    {
        if (axes is not null && axes.TryGetValue(axisCode, out var axis))
        {
            line.Append(CultureInfo.InvariantCulture, $",{field}:a{axis}");
        }
        else if (buttons.TryGetValue(buttonCode, out var button))
        {
            line.Append(CultureInfo.InvariantCulture, $",{field}:b{button}");
        }
    }

    /// <summary>A capability bitmap as the kernel writes it: hex words, the highest first, each of 64 bits.</summary>
    private static ulong[]? ReadBits(string path)
    {
        var text = ReadText(path);
        if (text is null)
        {
            return null;
        }
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var bits = new ulong[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!ulong.TryParse(words[words.Length - 1 - i], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out bits[i]))
            {
                return null;
            }
        }
        return bits;
    }

    private static bool IsSet(ulong[] bits, int code) => code / 64 < bits.Length && (bits[code / 64] & (1UL << (code % 64))) != 0;

    private static bool TryReadHex(string path, out int value)
    {
        value = 0;
        return ReadText(path) is { } text && int.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
