/*
 * Starts the game as a child process on a private X display, measures it from outside and prints
 * minimum and median figures. Run parses the options, then goes through the chosen scenarios one
 * after another on one X server and one scratch folder. Scenario launches a new Game per round,
 * waits for its log to report the first screen, lets it settle and samples /proc; Launches only
 * times log lines. A Game collects its log on a reader thread, and the bench reads it under a
 * lock. Sample needs a living game and Trace ends it, so Trace comes last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pomvella.Display;

namespace Pomvella.Bench;

/// <summary>
/// What the real game costs to run: it starts Pomvella.dll as a player would, on a private Xvfb of its own,
/// and reads the process from the outside (/proc): CPU in cores over a window (every thread, the software
/// GL's included), resident memory, on the home screen, on the map and aiming over the full board of level
/// 200; then the time to the first frame and to a usable home screen over several launches.
/// </summary>
public sealed partial class SideBench : IBenchCommand
{
    // The Play button's middle on the home screen, in design pixels.
    private const int PlayX = 270;
    private const int PlayY = 598;
    // Script frames for the tap on Play and the start of the aim: past the loading scene at any start-up speed.
    private const int TapFrame = 330;
    /// <summary>
    /// Frame 420. In the aim script the card is tapped at 330 to 333 and the banner at 390 to 393,
    /// so both are closed before the press that starts the aim.
    /// </summary>
    private const int AimFrame = TapFrame + 90;
    // The obstacle card's OK button and the goal banner's middle, in design pixels.
    private const int CardOkX = 270;
    private const int CardOkY = 672;
    private const int BannerX = 270;
    private const int BannerY = 420;
    /// <summary>
    /// Ticks per second of the CPU counters in /proc. Ticks divided by this and by the elapsed
    /// seconds give cores: 250 ticks over 10 s are 0.25 cores.
    /// </summary>
    private const double ClockTicks = 100.0;

    public string Name => "side";
    public string Description => "the real game on its own Xvfb: CPU and memory on home, map, aiming on level 200; first frame and home usable";

    /// <summary>
    /// Returns 2 for a bad argument, 1 when the game's dll is missing, and 0 otherwise, also when
    /// the X server could not start or a scenario ended without figures.
    /// </summary>
    public int Run(string[] args)
    {
        var rounds = 3;
        var seconds = 10.0;
        var launches = 10;
        string[] only = ["home", "unfocused", "map", "aim", "launch"];
        // The ++i inside each test steps over the option's value, so the loop lands on the next
        // option. When an option is repeated, the later value wins; an option with no value after
        // it ends in the error branch.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0)
            {
                rounds = r;
            }
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var s) && s > 0)
            {
                seconds = s;
            }
            else if (args[i] == "--launches" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var l) && l > 0)
            {
                launches = l;
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                // The names are matched exactly, case included, by the Contains checks below; a
                // name that matches none of them selects nothing.
                only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            }
            else
            {
                Console.Error.WriteLine($"side: unknown argument '{args[i]}' (known: --rounds N, --seconds S, --launches N, --only home,unfocused,map,aim,launch)");
                return 2;
            }
        }

        var exe = Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");
        if (!File.Exists(exe))
        {
            Console.WriteLine($"side: {exe} not found");
            return 1;
        }

        // Always a display of our own: another program on a shared one would share the CPU figures.
        using var server = PrivateXServer.TryStart(out var failure);
        // A machine that cannot run the server counts as skipped, not failed, hence the exit code
        // 0.
        if (server == null)
        {
            Console.WriteLine($"side: skipped ({failure})");
            return 0;
        }

        // Mesa's llvmpipe reads this variable for its number of rasteriser threads. It is printed
        // because CPU figures taken with different settings cannot be compared.
        var lp = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        Console.WriteLine($"side: the game ({exe}) on Xvfb {server.Display}, {Environment.ProcessorCount} CPUs, LP_NUM_THREADS {(lp ?? "unset")}, {rounds} rounds of {seconds:F0} s");
        // The process id in the name keeps two benches running at the same time out of each
        // other's files.
        var scratch = Path.Combine(Path.GetTempPath(), $"pomvella-side-{Environment.ProcessId}");
        Directory.CreateDirectory(scratch);
        try
        {
            if (only.Contains("home"))
            {
                // Scenario gets a factory, not a game, because it needs a new process and a new
                // data folder for each round.
                Scenario("home screen, still", rounds, seconds, () => new Game(exe, server.Display, scratch, []), settle: 3);
            }

            if (only.Contains("unfocused"))
            {
                Scenario("home screen, window unfocused", rounds, seconds, () => new Game(exe, server.Display, scratch, []), settle: 3, unfocus: true);
            }

            if (only.Contains("map"))
            {
                // A three-frame tap on Play. At 60 frames a second it ends after about 5.5 s, so
                // the 9 s settle below leaves time for the map to open and come to rest before
                // sampling.
                var tap = WriteScript(scratch, "map.txt", $"frame {TapFrame} down {PlayX} {PlayY}\nframe {TapFrame + 3} up {PlayX} {PlayY}\n");
                Scenario("map, still", rounds, seconds, () => new Game(exe, server.Display, scratch, ["--script", tap]), settle: 9);
            }

            if (only.Contains("aim"))
            {
                // The script's length depends on the window, so the sweep outlasts it. The aim
                // starts at frame 420, about 7 s in at 60 frames a second, and the 9 s settle puts
                // the window inside the sweep.
                var aim = WriteScript(scratch, "aim.txt", AimScript(seconds));
                Scenario("aiming on a full board (level 200, held and swept)", rounds, seconds, () => new Game(exe, server.Display, scratch, ["--level", "200", "--script", aim]), settle: 9, frames: true);
            }

            if (only.Contains("launch"))
            {
                Launches(exe, server.Display, scratch, launches);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by a game that is going away; the temporary folder is cleaned later.
            }
        }
        return 0;
    }

    // Level 200 opens with a card on its new obstacle and then the goal banner, both over the board: OK closes
    // the card, a tap the banner. Then pressed and swept left and right across the board every four seconds,
    // never released. A touch keeps the full frame rate, so the frames up to the aim come at 60 a second.
    private static string AimScript(double seconds)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"frame {TapFrame} down {CardOkX} {CardOkY}\nframe {TapFrame + 3} up {CardOkX} {CardOkY}\n");
        // One second after the card's tap at 60 frames a second, which gives the banner time to
        // appear, and still 27 frames before the aim.
        b.Append(CultureInfo.InvariantCulture, $"frame {TapFrame + 60} down {BannerX} {BannerY}\nframe {TapFrame + 63} up {BannerX} {BannerY}\n");
        b.Append(CultureInfo.InvariantCulture, $"frame {AimFrame} down 270 560\n");
        // The 30 s beyond the window cover the settle time and slow starts. For a 10 s window this
        // is 2400 frames, and with a move on every second frame 1200 lines.
        var frames = (int)(60 * (seconds + 30));
        for (var f = 1; f <= frames; f += 2)
        {
            // A triangle wave 240 frames long. The phase runs from 0 to 1; x climbs from near 90
            // to near 450 in the first half and returns in the second. Frame 61 has phase 0.254
            // and x about 273; frame 181 has phase 0.754 and x about 267, on the way back.
            var phase = f % 240 / 240.0;
            var x = 90 + (int)(360 * (phase < 0.5 ? phase * 2 : 2 - phase * 2));
            b.Append(CultureInfo.InvariantCulture, $"frame {AimFrame + f} move {x} 560\n");
        }
        return b.ToString();
    }

    private static string WriteScript(string folder, string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs the rounds and prints one block of figures. A failed round is left out and the rest go
    /// on; only the last failure is kept, and it is printed only when no round gave figures.
    /// </summary>
    private static void Scenario(string label, int rounds, double seconds, Func<Game> start, double settle, bool unfocus = false, bool frames = false)
    {
        var cores = new List<double>();
        var llvm = new List<double>();
        var rss = new List<double>();
        var drawn = new List<double>();
        var p999 = new List<double>();
        var longFrames = new List<double>();
        var dropped = new List<double>();
        var busyP999 = new List<double>();
        var busyMax = new List<double>();
        string? failure = null;
        for (var round = 0; round < rounds; round++)
        {
            // Disposed at the end of each pass, on continue too, so a game from one round does not
            // take CPU from the next.
            using var game = start();
            // The text must match the game's own log line; if that wording changes, each round
            // here fails with "no home screen".
            if (!game.WaitForLine("First screen up", 20))
            {
                failure = $"no home screen: {game.Tail()}";
                continue;
            }
            // Keeps the cost of starting up and of the scripted taps out of the measured window.
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            if (unfocus && !FocusAway.Unfocus(game.Display, game.Pid, out var why))
            {
                failure = $"could not take the focus away: {why}";
                continue;
            }
            if (unfocus)
            {
                // Gives the game a second to react to the lost focus before the figures are taken.
                Thread.Sleep(1000);
            }

            var sample = game.Sample(seconds);
            if (sample == null)
            {
                failure = $"the game ended early: {game.Tail()}";
                continue;
            }
            cores.Add(sample.Value.Cores);
            llvm.Add(sample.Value.LlvmpipeCores);
            rss.Add(sample.Value.RssMb);
            // Trace closes the game, so it must follow Sample. When it returns null the round
            // keeps its CPU and memory figures, and the frame lists are shorter than the others.
            if (frames && game.Trace(seconds) is { } trace)
            {
                drawn.Add(trace.Fps);
                p999.Add(trace.P999Ms);
                longFrames.Add(trace.Long);
                dropped.Add(trace.Dropped);
                busyP999.Add(trace.BusyP999Ms);
                busyMax.Add(trace.BusyMaxMs);
            }
        }

        Console.WriteLine(label);
        // Min and Median throw on an empty list, so nothing below may run without at least one
        // good round.
        if (cores.Count == 0)
        {
            Console.WriteLine($"  no figures ({failure})");
            return;
        }
        Console.WriteLine($"  CPU, all threads         min / median {cores.Min(),6:F3} / {Median(cores),6:F3} cores   ({cores.Count} rounds of {seconds:F0} s)");
        Console.WriteLine($"    of it llvmpipe threads min / median {llvm.Min(),6:F3} / {Median(llvm),6:F3} cores");
        Console.WriteLine($"  resident (VmRSS)         min / median {rss.Min(),6:F1} / {Median(rss),6:F1} MB     (largest in each window)");
        // Empty when the scenario asked for no frames, or when no round left a usable trace.
        if (drawn.Count > 0)
        {
            Console.WriteLine($"  frames a second          min / median {drawn.Min(),6:F1} / {Median(drawn),6:F1}     (frames stepped in the window, from the game's trace)");
            Console.WriteLine($"  frame interval p99.9     min / median {p999.Min(),6:F1} / {Median(p999),6:F1} ms  (start to start; scheduling delays on a loaded machine count)");
            Console.WriteLine($"    intervals over 20 ms   min / median {longFrames.Min(),6:F0} / {Median(longFrames),6:F0}        worst {longFrames.Max():F0}");
            Console.WriteLine($"    dropped (over 25 ms)   min / median {dropped.Min(),6:F0} / {Median(dropped),6:F0}        worst {dropped.Max():F0}");
            Console.WriteLine($"  frame busy p99.9         min / median {busyP999.Min(),6:F1} / {Median(busyP999),6:F1} ms  largest {busyMax.Max():F1} ms  (start until the picture is in the window, the software GL's threads waited for; sleep not counted)");
        }
    }

    /// <summary>
    /// Times start-up only: a launch is over as soon as the home screen line is in the log, and
    /// Dispose then kills the game.
    /// </summary>
    private static void Launches(string exe, string display, string scratch, int launches)
    {
        var firstFrame = new List<double>();
        var ownFigure = new List<double>();
        var usable = new List<double>();
        string? failure = null;
        for (var i = 0; i < launches; i++)
        {
            using var game = new Game(exe, display, scratch, []);
            // The home screen line is waited for and the frame line is looked up afterwards. A
            // launch lacking either is left out whole, so the two lists stay the same length.
            if (!game.WaitForLine("First screen up", 20) || game.Seconds("First frame presented") is not { } seen || game.Seconds("First screen up") is not { } home)
            {
                failure = game.Tail();
                continue;
            }
            firstFrame.Add(seen);
            usable.Add(home);
            // The game's own number is a bonus: a launch whose log does not match still counts, so
            // this list may be shorter than the other two.
            if (FirstFrameFigure().Match(game.Text()) is { Success: true } m)
            {
                ownFigure.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }
        Console.WriteLine($"launch ({firstFrame.Count} launches of 'dotnet Pomvella.dll', a fresh player each, seconds from the bench's spawn to the game's log line)");
        if (firstFrame.Count == 0)
        {
            Console.WriteLine($"  no figures ({failure})");
            return;
        }
        // The targets here are printed for the reader; the figures are not compared with them and
        // do not change the exit code.
        Console.WriteLine($"  first frame presented    min / median {firstFrame.Min(),6:F3} / {Median(firstFrame),6:F3} s   (target 0.5 s)");
        if (ownFigure.Count > 0)
        {
            Console.WriteLine($"    the game's own figure  min / median {ownFigure.Min(),6:F3} / {Median(ownFigure),6:F3} s   (from the process's start time)");
        }
        Console.WriteLine($"  home screen usable       min / median {usable.Min(),6:F3} / {Median(usable),6:F3} s   (target 1.0 s)");
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the two middle ones: of 1, 2, 4, 9
    /// it is 3. The list must not be empty, which the callers check first.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Group 1 is the number alone: "First frame presented 0.412 s" gives 0.412.
    /// </summary>
    [GeneratedRegex(@"First frame presented ([0-9.]+) s")]
    private static partial Regex FirstFrameFigure();

    /// <summary>One run of the game with its log read line by line, each line stamped with its arrival.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// The time base for the log stamps and for the timeout in WaitForLine.
        /// </summary>
        private readonly Stopwatch _since = Stopwatch.StartNew();
        /// <summary>
        /// Filled by the process's output callback on another thread while the bench searches it,
        /// so it is touched only under a lock on itself.
        /// </summary>
        private readonly List<(double At, string Line)> _lines = new();
        private readonly string _trace;
        private readonly string _data;

        public Game(string exe, string display, string scratch, string[] args)
        {
            // A new id per run gives the game an empty data folder and keeps an earlier round's
            // trace from being read as this one's.
            var id = Guid.NewGuid().ToString("N")[..8];
            _data = Path.Combine(scratch, "data-" + id);
            _trace = Path.Combine(scratch, "trace-" + id + ".txt");
            Display = display;
            var info = ArtShots.GameStart(exe, display, _data, args);
            // Set in the child's environment only; it tells the game where to write the trace that
            // Trace reads back.
            info.Environment["POMVELLA_FRAME_TRACE"] = _trace;
            // Restarted right before the spawn, so the preparation above does not count in the
            // launch times.
            _since.Restart();
            _process = Process.Start(info)!;
            _process.ErrorDataReceived += (_, e) =>
            {
                // A null Data marks the end of the stream and is not a log line.
                if (e.Data != null)
                {
                    lock (_lines)
                    {
                        _lines.Add((_since.Elapsed.TotalSeconds, e.Data));
                    }
                }
            };
            // Standard output is read and thrown away; left unread, a full pipe could block the
            // game.
            _process.OutputDataReceived += (_, _) => { };
            // Both Begin calls throw unless the start info redirects the two streams.
            _process.BeginErrorReadLine();
            _process.BeginOutputReadLine();
        }

        public string Display { get; }
        public int Pid => _process.Id;

        /// <summary>
        /// Polls until the line is there, the time is up or the game has ended. The 5 ms step does
        /// not blur the launch figures, since those come from the stamps made on arrival.
        /// </summary>
        public bool WaitForLine(string text, double timeout)
        {
            var deadline = _since.Elapsed.TotalSeconds + timeout;
            while (_since.Elapsed.TotalSeconds < deadline && !_process.HasExited)
            {
                if (Seconds(text) != null)
                {
                    return true;
                }
                Thread.Sleep(5);
            }
            // One more look, for a line that came in between the last check and the timeout or the
            // game's end.
            return Seconds(text) != null;
        }

        /// <summary>
        /// Seconds from the spawn to the first line that contains the text, case included; null
        /// while there is none.
        /// </summary>
        public double? Seconds(string text)
        {
            lock (_lines)
            {
                foreach (var (at, line) in _lines)
                {
                    if (line.Contains(text, StringComparison.Ordinal))
                    {
                        return at;
                    }
                }
            }
            return null;
        }

        public string Text()
        {
            lock (_lines)
            {
                return string.Join('\n', _lines.Select(l => l.Line));
            }
        }

        /// <summary>
        /// The last three log lines at most, used as the reason in failure messages.
        /// </summary>
        public string Tail()
        {
            lock (_lines)
            {
                return string.Join(" | ", _lines.TakeLast(3).Select(l => l.Line));
            }
        }

        /// <summary>CPU over the window (all threads, and the llvmpipe ones) and the largest resident set seen.</summary>
        public (double Cores, double LlvmpipeCores, double RssMb)? Sample(double seconds)
        {
            var pid = _process.Id;
            // The starting counts, per thread and for the whole process; the same two are read
            // again at the end and the difference is the CPU used in the window.
            var start = Threads(pid);
            var startAll = ProcessTicks(pid);
            var clock = Stopwatch.StartNew();
            long peakKb = 0;
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                Thread.Sleep(250);
                // Without the process /proc has no end counts to read, so the whole sample is
                // given up.
                if (_process.HasExited)
                {
                    return null;
                }
                peakKb = Math.Max(peakKb, ResidentKb(pid));
            }
            var end = Threads(pid);
            // The measured time is the divisor, not the requested one: the loop sleeps in steps of
            // 250 ms and usually runs a little over.
            var elapsed = clock.Elapsed.TotalSeconds;
            // The process's own count keeps the ticks of threads that ended inside the window.
            var all = (ProcessTicks(pid) - startAll) / ClockTicks / elapsed;
            double llvm = 0;
            foreach (var (tid, (name, ticks)) in end)
            {
                // A thread missing from the first snapshot started inside the window, so all its
                // ticks belong to it and it counts from 0.
                var before = start.TryGetValue(tid, out var s) ? s.Ticks : 0;
                // From 500 to 1700 ticks in 10 s is 1200 / 100 / 10, or 1.2 cores.
                var used = (ticks - before) / ClockTicks / elapsed;
                // Mesa names its rasteriser threads with this prefix. One that ended before the
                // second snapshot is missing from this share but still counted in the process
                // total.
                if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    llvm += used;
                }
            }
            return (all, llvm, peakKb / 1024.0);
        }

        /// <summary>
        /// Frames a second, frame intervals and busy times of the last window, from the game's frame trace: the
        /// 99.9th percentile interval, intervals over 20 ms, dropped frames (an interval over 25 ms, a display
        /// refresh missed) and the 99.9th percentile and largest busy time.
        /// </summary>
        public (double Fps, double P999Ms, double Long, double Dropped, double BusyP999Ms, double BusyMaxMs)? Trace(double seconds)
        {
            // The trace is written when the game ends: a polite close first.
            Stop();
            // A game that had to be killed may have left no trace; null lets the caller keep its
            // other figures.
            if (!File.Exists(_trace))
            {
                return null;
            }
            var intervals = new List<double>();
            var busy = new List<double>();
            var at = new List<double>();
            foreach (var line in File.ReadLines(_trace))
            {
                // A line holds the frame's time in seconds, its interval and its busy time in
                // milliseconds; further fields are ignored and shorter lines skipped.
                var parts = line.Split(' ');
                if (parts.Length >= 3)
                {
                    at.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
                    intervals.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                    busy.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
                }
            }
            // Too few frames for a percentile to mean anything.
            if (at.Count < 10)
            {
                return null;
            }
            // The window is the last `seconds` before the game was asked to close.
            var end = at[^1];
            // Counts back from the last traced frame and relies on the lines being in time order:
            // with an end at 42 s and a 10 s window, frames after 32 s are taken. The last frame
            // is always among them, so the arrays below are not empty.
            var inWindow = Enumerable.Range(0, at.Count).Where(i => at[i] > end - seconds).ToArray();
            var picked = inWindow.Select(i => intervals[i]).OrderBy(v => v).ToArray();
            var busyPicked = inWindow.Select(i => busy[i]).OrderBy(v => v).ToArray();
            // 600 frames in 10 s give 60 a second. A dropped frame also counts as a long one,
            // since over 25 ms is over 20 ms too.
            return (picked.Length / seconds, P999(picked), picked.Count(v => v > 20), picked.Count(v => v > 25), P999(busyPicked), busyPicked[^1]);
        }

        /// <summary>
        /// Nearest rank on an ascending, non-empty array. For 2400 values the rank is 2397.6
        /// rounded up to 2398, the third largest; below 1000 values it is simply the largest, as in
        /// a 10 s window at 60 frames a second.
        /// </summary>
        private static double P999(double[] sorted) => sorted[Math.Clamp((int)Math.Ceiling(0.999 * sorted.Length) - 1, 0, sorted.Length - 1)];

        private void Stop()
        {
            if (_process.HasExited)
            {
                return;
            }
            // SIGTERM: the runtime ends the game the way closing the window does.
            Signal(_process.Id, 15);
            // Five seconds for the game to write its trace and leave; after that it is killed
            // together with its child processes.
            if (!_process.WaitForExit(5000))
            {
                _process.Kill(true);
                _process.WaitForExit();
            }
        }

        /// <summary>
        /// Process.Kill sends SIGKILL on Unix, which gives the game no chance to write its trace,
        /// so the signal is sent through libc.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
        private static extern int Signal(int pid, int signal);

        public void Dispose()
        {
            try
            {
                // False after Trace, which has already ended the game. Otherwise a hard kill will
                // do, as nothing more is read from this run.
                if (!_process.HasExited)
                {
                    _process.Kill(true);
                    _process.WaitForExit();
                }
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }
            _process.Dispose();
        }

        private static long ProcessTicks(int pid)
        {
            try
            {
                return Ticks(File.ReadAllText($"/proc/{pid}/stat")).Ticks;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return 0;
            }
        }

        // utime + stime of a stat line. The name sits in parentheses and may hold spaces: the fields follow the last ')'.
        private static (string Name, long Ticks) Ticks(string stat)
        {
            var open = stat.IndexOf('(');
            var close = stat.LastIndexOf(')');
            var fields = stat[(close + 2)..].Split(' ');
            // The cut at close + 2 skips the parenthesis and the space, so index 0 is the state,
            // field 3 in the kernel's count. That puts utime, field 14, at index 11 and stime,
            // field 15, at 12.
            return (stat[(open + 1)..close], long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// A snapshot keyed by thread id, so that Sample can match a thread between start and end.
        /// It is empty when the process is gone.
        /// </summary>
        private static Dictionary<int, (string Name, long Ticks)> Threads(int pid)
        {
            var result = new Dictionary<int, (string, long)>();
            try
            {
                foreach (var dir in Directory.GetDirectories($"/proc/{pid}/task"))
                {
                    // Caught per thread, so one that has just ended loses only its own entry and
                    // the listing goes on.
                    try
                    {
                        result[int.Parse(Path.GetFileName(dir), CultureInfo.InvariantCulture)] = Ticks(File.ReadAllText(Path.Combine(dir, "stat")));
                    }
                    catch (Exception e) when (e is IOException or FormatException or ArgumentOutOfRangeException)
                    {
                        // A thread that ended between the listing and the read.
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The process is gone.
            }
            return result;
        }

        private static long ResidentKb(int pid)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    {
                        // For "VmRSS:   123456 kB" this drops the six characters of the label,
                        // then the spaces and the unit, and parses 123456.
                        return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // Gone.
            }
            // Zero leaves the peak in Sample as it is, because the larger value is kept there.
            return 0;
        }
    }
}
