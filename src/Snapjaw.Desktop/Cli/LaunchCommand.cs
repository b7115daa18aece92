/*
 * Turns command-line arguments into one LaunchOptions value. Each option is a field that carries
 * its help text and, where needed, a default and a parser that checks its value alone; the
 * constructor registers them on the root command together with ValidateCombinations, which checks
 * them against each other. Parse comes first, as both Read and WriteErrors work on its result:
 * Read builds the options, WriteErrors prints what was wrong above the usage. Bad input is
 * collected as errors in that result instead of being thrown, so one run can report several
 * mistakes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.Time;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Desktop.Cli;

/// <summary>
/// The command line of the game. To add an option: declare it here, add it in the constructor, give
/// <see cref="LaunchOptions"/> a matching member and fill it in <see cref="Read"/>.
/// </summary>
internal sealed class LaunchCommand
{
    private const int MaxFramesPerSecond = 1000;
    private const int MaxLevelChanges = 1000;
    /// <summary>
    /// The help and error texts of --ad-latency spell this limit out as 60, so a new value has to
    /// be written there too.
    /// </summary>
    private const float MaxAdLatencySeconds = 60f;

    private readonly RootCommand _root = new("Snapjaw: a hungry crocodile against the clock.");

    /// <summary>
    /// Has no default here: an absent option reads as null, which lets DataFolderLocator.Resolve go
    /// on to the environment variables.
    /// </summary>
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = $"Folder for preferences, the log and analytics (default: ${DataFolderLocator.EnvironmentVariable}, "
            + "else $XDG_DATA_HOME/snapjaw, else ~/.local/share/snapjaw)",
        HelpName = "PATH",
    };

    private readonly Option<string> _scene = new("--scene")
    {
        Description = "Scene to start in",
        HelpName = "NAME",
        DefaultValueFactory = _ => StartupScene.Name,
    };

    private readonly Option<int?> _frames = new("--frames")
    {
        Description = "Run this many frames, then quit",
        HelpName = "N",
        CustomParser = result =>
        {
            // NumberStyles.None takes digits only, so -5, +5 and 1.5 fail, as does a number too
            // large for int; 0 parses and is turned away by the last test.
            if (result.Tokens.Count > 0
                && int.TryParse(result.Tokens[^1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
                && frames > 0)
            {
                return frames;
            }
            result.AddError("--frames must be a positive whole number.");
            return null;
        },
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Write the last frame to this PNG file (needs --frames)",
        HelpName = "FILE",
    };

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "Run without a window, sound or drawing, 1/60 s per frame (needs --frames)",
    };

    private readonly Option<int> _seed = new("--seed")
    {
        Description = "Seed of the game's random numbers",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
    };

    private readonly Option<bool> _offline = new("--offline")
    {
        Description = "Behave as if the internet could not be reached",
    };

    private readonly Option<string?> _mode = new("--mode")
    {
        Description = "Mode to play: Beach, Snow or Jungle (with --level, as the menu would choose)",
        HelpName = "MODE",
        CustomParser = result =>
        {
            var value = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            var mode = LevelChoice.CanonicalMode(value);
            if (mode is null)
            {
                result.AddError($"--mode must be one of {string.Join(", ", ModeNames.All)}.");
            }
            return mode;
        },
    };

    /// <summary>
    /// The range is written out in the help, the test and the error, so all three have to change
    /// together. Read fills in level 1 when only --mode is given.
    /// </summary>
    private readonly Option<short?> _level = new("--level")
    {
        Description = "Level to play, 1 to 10 (with --mode)",
        HelpName = "N",
        CustomParser = result =>
        {
            if (result.Tokens.Count > 0
                && short.TryParse(result.Tokens[^1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                && level is >= 1 and <= 10)
            {
                return level;
            }
            result.AddError("--level must be a whole number from 1 to 10.");
            return null;
        },
    };

    private readonly Option<List<KeyHold>> _hold = new("--hold")
    {
        Description = "Hold a key on given frames, e.g. Enter@620 or W@700-900 (may be repeated)",
        HelpName = "KEY@FRAMES",
        DefaultValueFactory = _ => [],
        CustomParser = result =>
        {
            var holds = new List<KeyHold>();
            // The loop goes on after a bad token, so each bad hold gets its own error: Enter@0 and
            // W@9-5 give two.
            foreach (var token in result.Tokens)
            {
                if (KeyHold.TryParse(token.Value, out var hold))
                {
                    holds.Add(hold);
                }
                else
                {
                    result.AddError($"--hold takes KEY@FRAME or KEY@FIRST-LAST, not '{token.Value}'.");
                }
            }
            return holds;
        },
    };

    private readonly Option<double?> _frameSeconds = new("--frame-seconds")
    {
        Description = "Advance the game's clocks by exactly this much every frame instead of the measured frame time, "
            + $"so a run goes the same on a busy machine and on a quiet one: seconds, e.g. 0.02 or 1/60, at most {GameTime.MaxFrameSeconds}"
            + " (a headless run takes 1/60 without it)",
        HelpName = "S",
        CustomParser = result =>
        {
            // The value is in seconds whichever form was typed: 1/60 arrives as about 0.0167. The
            // lower bound refuses 0 and 0/5, which TryReadSeconds lets through.
            if (result.Tokens.Count > 0 && TryReadSeconds(result.Tokens[^1].Value, out var seconds)
                && seconds > 0 && seconds <= GameTime.MaxFrameSeconds)
            {
                return seconds;
            }
            result.AddError($"--frame-seconds must be a number of seconds above 0 and at most {GameTime.MaxFrameSeconds}, such as 0.02 or 1/60.");
            return null;
        },
    };

    private readonly Option<bool> _autoplay = new("--autoplay")
    {
        Description = "Let the demo player play: it starts the level, chases the nearest prey and bites",
    };

    private readonly Option<string?> _exportSounds = new("--export-sounds")
    {
        Description = "Write every synthesised sound and tune as a WAV file into this folder, then quit",
        HelpName = "FOLDER",
    };

    /// <summary>
    /// Null and 0 mean different things: null, when the option is absent, leaves the stored frame
    /// rate in force, while 0 is a valid choice that WholeNumber accepts.
    /// </summary>
    private readonly Option<int?> _fps = new("--fps")
    {
        Description = "Frames per second to aim for in this run instead of the stored frame rate; 0 draws as fast as it can",
        HelpName = "N",
        CustomParser = result => WholeNumber(result, "--fps", 0, MaxFramesPerSecond),
    };

    /// <summary>
    /// Levels count from 0, so the highest is one below the count: with 4 levels, 0 to 3 would
    /// pass.
    /// </summary>
    private readonly Option<int?> _quality = new("--quality")
    {
        Description = $"Quality level for this run instead of the stored one, 0 (lowest) to {PlatformFacts.QualityLevelCount - 1}",
        HelpName = "N",
        CustomParser = result => WholeNumber(result, "--quality", 0, PlatformFacts.QualityLevelCount - 1),
    };

    private readonly Option<bool> _stats = new("--stats")
    {
        Description = "Print a summary of frame times, draw calls, level build time and peak memory at exit",
    };

    private readonly Option<string?> _dumpDraws = new("--dump-draws")
    {
        Description = "Write the draw lists of every 30th frame and the last to this file, for the renderer's baseline (needs --frames)",
        HelpName = "FILE",
    };

    /// <summary>
    /// The option is a plain int, so the null that WholeNumber returns beside its error becomes 0.
    /// An absent option reads as 0 too, which cannot be mistaken for a request because the range
    /// starts at 1.
    /// </summary>
    private readonly Option<int> _levelChanges = new("--level-changes")
    {
        Description = "Load the gameplay scene this many times, the next level each time, printing memory before each, then quit",
        HelpName = "N",
        CustomParser = result => WholeNumber(result, "--level-changes", 1, MaxLevelChanges) ?? 0,
    };

    /// <summary>
    /// The default rate is a fraction and the option a percentage, hence the factor of 100: a rate
    /// of 0.5 would become 50.
    /// </summary>
    private readonly Option<float> _adFill = new("--ad-fill")
    {
        Description = "Share of ad requests the house ad network fills, in percent (0 to 100)",
        HelpName = "PERCENT",
        DefaultValueFactory = _ => HouseAdNetwork.DefaultFillRate * 100f,
        CustomParser = result => ParseNumber(result, 0f, 100f, "--ad-fill must be a number from 0 to 100."),
    };

    private readonly Option<float> _adLatency = new("--ad-latency")
    {
        Description = "Seconds the house ad network takes to answer an ad request (0 to 60)",
        HelpName = "SECONDS",
        DefaultValueFactory = _ => HouseAdNetwork.DefaultLoadLatencySeconds,
        CustomParser = result => ParseNumber(result, 0f, MaxAdLatencySeconds, "--ad-latency must be a number of seconds from 0 to 60."),
    };

    private readonly Option<bool> _adInspector = new("--ad-inspector")
    {
        Description = "Open the ad inspector once the ad network has started; F8 opens and closes it in every scene",
    };

    /// <summary>
    /// An option takes part in parsing and in the help only once it is added here. The validator is
    /// given the whole command, so the order of the arguments does not matter: --level 3 --mode
    /// Snow passes just as --mode Snow --level 3 does.
    /// </summary>
    public LaunchCommand()
    {
        _root.Options.Add(_dataDir);
        _root.Options.Add(_scene);
        _root.Options.Add(_frames);
        _root.Options.Add(_screenshot);
        _root.Options.Add(_headless);
        _root.Options.Add(_seed);
        _root.Options.Add(_offline);
        _root.Options.Add(_mode);
        _root.Options.Add(_level);
        _root.Options.Add(_hold);
        _root.Options.Add(_frameSeconds);
        _root.Options.Add(_autoplay);
        _root.Options.Add(_exportSounds);
        _root.Options.Add(_fps);
        _root.Options.Add(_quality);
        _root.Options.Add(_stats);
        _root.Options.Add(_dumpDraws);
        _root.Options.Add(_levelChanges);
        _root.Options.Add(_adFill);
        _root.Options.Add(_adLatency);
        _root.Options.Add(_adInspector);
        _root.Validators.Add(ValidateCombinations);
    }

    public ParseResult Parse(IReadOnlyList<string> args) => _root.Parse(args);

    /// <summary>
    /// Call it on a result without errors, since the parsers return only filler values beside an
    /// error. Relative paths become absolute here, so a later change of working directory cannot
    /// move them. The mode decides whether there is a level choice at all: without it the choice is
    /// null, and --mode Snow alone gives level 1.
    /// </summary>
    public LaunchOptions Read(ParseResult result, Func<string, string?> environment) => new(
        DataFolderLocator.Resolve(result.GetValue(_dataDir), environment),
        result.GetValue(_scene)!,
        result.GetValue(_frames),
        result.GetValue(_screenshot) is { } screenshot ? Path.GetFullPath(screenshot) : null,
        result.GetValue(_headless),
        result.GetValue(_seed),
        result.GetValue(_offline),
        result.GetValue(_mode) is { } mode ? new LevelChoice(mode, result.GetValue(_level) ?? 1) : null,
        result.GetValue(_hold) ?? [],
        result.GetValue(_autoplay),
        result.GetValue(_exportSounds) is { } exportFolder ? Path.GetFullPath(exportFolder) : null)
    {
        FrameSeconds = result.GetValue(_frameSeconds),
        Render = new RenderOptions(
            result.GetValue(_fps),
            result.GetValue(_quality),
            result.GetValue(_stats),
            result.GetValue(_dumpDraws) is { } dump ? Path.GetFullPath(dump) : null,
            result.GetValue(_levelChanges)),
        AdFillPercent = result.GetValue(_adFill),
        AdLatencySeconds = result.GetValue(_adLatency),
        AdInspector = result.GetValue(_adInspector),
    };

    /// <summary>The parse errors, a blank line and the usage.</summary>
    public void WriteErrors(ParseResult result, TextWriter output)
    {
        foreach (var error in result.Errors)
        {
            output.WriteLine(error.Message);
        }
        output.WriteLine();
        WriteUsage(output);
    }

    /// <summary>
    /// Both bounds are inclusive and the last token counts. Signs, spaces and overflow fail the
    /// parse, so they get the same message as a number out of range.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, string name, int min, int max)
    {
        if (result.Tokens.Count > 0
            && int.TryParse(result.Tokens[^1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            && value >= min && value <= max)
        {
            return value;
        }
        result.AddError($"{name} must be a whole number from {min} to {max}.");
        return null;
    }

    // A decimal, or a fraction of two, so that a frame of 1/60 s adds up to whole seconds exactly enough.
    private static bool TryReadSeconds(string text, out double seconds)
    {
        // Allows no sign, exponent or surrounding space: 0.02 and .5 pass, -1 and 2e-2 do not.
        const NumberStyles Decimal = NumberStyles.AllowDecimalPoint;
        var parts = text.Split('/');
        seconds = 0;
        if (parts.Length == 1)
        {
            return double.TryParse(parts[0], Decimal, CultureInfo.InvariantCulture, out seconds);
        }
        // Takes exactly one slash: 1/60 gives 0.01666..., while 1/2/3 splits into three parts and
        // is refused. The test on the denominator refuses 1/0 before the division.
        if (parts.Length == 2
            && double.TryParse(parts[0], Decimal, CultureInfo.InvariantCulture, out var numerator)
            && double.TryParse(parts[1], Decimal, CultureInfo.InvariantCulture, out var denominator) && denominator > 0)
        {
            seconds = numerator / denominator;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Runs the root command's own --help with the output sent to the given writer, so the usage
    /// follows the declared options without a second list to maintain.
    /// </summary>
    private void WriteUsage(TextWriter output) => _root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });

    /// <summary>
    /// The decimal counterpart of WholeNumber, with inclusive bounds: for --ad-fill, 0, 12.5 and
    /// 100 pass and -1 does not. A float cannot be null, so min is returned beside the error.
    /// </summary>
    private static float ParseNumber(ArgumentResult result, float min, float max, string error)
    {
        if (result.Tokens.Count > 0
            && float.TryParse(result.Tokens[^1].Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            && value >= min && value <= max)
        {
            return value;
        }
        result.AddError(error);
        return min;
    }

    /// <summary>
    /// The checks do not stop at the first problem: --dump-draws with --headless but without
    /// --frames adds three errors, so the user sees them together.
    /// </summary>
    private void ValidateCombinations(CommandResult result)
    {
        // These options have no default, so GetResult is null only when the option was not given.
        // Testing presence keeps a misspelt mode from also being reported as missing.
        if (result.GetResult(_level) is not null && result.GetResult(_mode) is null)
        {
            result.AddError("--level needs --mode.");
        }
        // Presence is enough here: --frames 0 gets its error from the option's own parser and is
        // not called missing as well.
        var hasFrames = result.GetResult(_frames) is not null;
        // Read by value, not by presence, because a flag can also be given as --headless false.
        var headless = result.GetValue(_headless);
        if (headless && !hasFrames)
        {
            result.AddError("--headless needs --frames N.");
        }
        if (result.GetResult(_levelChanges) is not null && headless)
        {
            result.AddError("--level-changes needs a window; it cannot be used with --headless.");
        }
        if (result.GetResult(_dumpDraws) is not null)
        {
            if (!hasFrames)
            {
                result.AddError("--dump-draws needs --frames N.");
            }
            if (headless)
            {
                result.AddError("--dump-draws needs a window; it cannot be used with --headless.");
            }
        }
        if (result.GetResult(_screenshot) is not null)
        {
            if (!hasFrames)
            {
                result.AddError("--screenshot needs --frames N.");
            }
            if (headless)
            {
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }
        }
    }
}
