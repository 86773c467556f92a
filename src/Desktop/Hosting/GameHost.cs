/*
 * Drives the runtime frame by frame and turns the run into a process exit code. Both loops follow
 * the same path: input is put in place, the recorder samples it, the runtime steps, and the frame
 * statistics close the frame. The windowed loop adds drawing, sound, focus, display settings and
 * pacing around that step. Both end in Finish, which shuts the runtime down and writes the
 * recording and the report; the windowed run takes its screenshot before that and releases its GPU
 * and audio objects after it.
 */
using AS;
using Plashvale.Desktop.Rendering;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;
using Plashvale.Engine.Platform;
using Raylib_cs;

namespace Plashvale.Desktop.Hosting;

/// <summary>Runs the frame loop, headless or in a raylib window, until the runtime quits or a frame or time limit is reached.</summary>
internal sealed class GameHost(Runtime runtime, HostOptions options, InputScript? script)
{
    /// <summary>
    /// Headless frames run back to back with no display to wait for, so the time between them is
    /// left out of the report.
    /// </summary>
    private readonly FrameStats _stats = new(intervals: !options.Headless);
    private readonly InputRecorder? _recorder = options.RecordInputPath is null ? null : new InputRecorder(DesktopInput.Axes, DesktopInput.Buttons);

    public int RunHeadless()
    {
        // Each step advances by the same amount however long it took to compute, so a headless run
        // does not depend on the machine's speed.
        double frameTime = options.FrameTime ?? HostOptions.DefaultFrameTime;
        runtime.Input.WindowSize = new System.Numerics.Vector2(options.Width, options.Height);
        runtime.OnScreenControls.Visible = options.TouchControls;
        while (!ShouldStop())
        {
            _stats.BeginFrame();
            // Scripted input due by now is applied before the recorder samples and the runtime
            // steps, so the recording holds what this very step sees.
            script?.ApplyUntil(runtime.Time.HostTime, runtime.Input);
            _recorder?.Sample(runtime.Time.HostTime, runtime.Input);
            runtime.Step(frameTime);
            _stats.EndFrame(ActivityManager.Fighting);
        }
        return Finish();
    }

    /// <summary>
    /// Returns 0 on success, 1 when the screenshot or the input recording could not be written, and
    /// 3 when no window opened.
    /// </summary>
    public int RunWindowed()
    {
        var flags = ConfigFlags.ResizableWindow;
        var display = DisplaySettings.Of(runtime);
        // Multisampling is asked of the window as it opens: a change of quality brings it at the next start.
        if (options.Multisampling && runtime.Rendering.Quality.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (display.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags are read when the window is created, so they must be complete before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Plashvale");
        // InitWindow returns nothing, so a failure shows only here. This exit comes before the
        // loop and skips Finish, so no report or recording is written.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open the game's window (the display refused it or has no OpenGL 3.3). Try --headless.");
            return 3;
        }
        Raylib.SetWindowMinSize(640, 360);
        // The pacer waits apart from the swap; raylib's own cap would wait inside it.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        // By default raylib treats Escape as a request to close the window; without this line
        // WindowShouldClose would end the game on that key.
        Raylib.SetExitKey(KeyboardKey.Null);
        DesktopPlatform.Attach(runtime);
        var fullScreen = new FullScreen(options.Width, options.Height);
        // Needs the open window, because its constructor asks for the monitor's size. It also
        // gives the pacer its first rate.
        var shown = new DisplayApplier(display, fullScreen, pacer, runtime.Log, options.Fullscreen);
        var input = new DesktopInput();
        runtime.OnScreenControls.Visible = options.TouchControls;
        var audio = DesktopAudio.Open(runtime.Audio, runtime.Log);
        if (audio is not null) runtime.AudioOutput = audio.Play;
        var frame = new FrameDrawer();
        Action draw = () => frame.Draw(runtime);
        var foreground = new ForegroundWatch();
        var report = new WindowReport(runtime.Log);
        long frames = 0;
        int clearings = runtime.Platform.Device.MemoryClearings;
        while (!ShouldStop() && !Raylib.WindowShouldClose())
        {
            pacer.BeginFrame();
            _stats.BeginFrame();
            // Taps are read before the display settings are updated, since Update looks among them
            // for the full-screen key.
            input.ReadTaps();
            shown.Update(input, ControlSettings.Of(runtime).Key("FullScreen"));
            // A fixed frame time wins over the measured one. The measured one is held to 0.1 s, so
            // after a stall of 2 s the game moves on by a tenth of a second rather than by one
            // huge step.
            double frameTime = options.FrameTime ?? Math.Clamp(Raylib.GetFrameTime(), 0.0, 0.1);
            // Raylib has no previous frame to measure at first and can report 0; the step then
            // gets the default length.
            if (frameTime <= 0) frameTime = HostOptions.DefaultFrameTime;
            // One source of input per frame: a script shuts out the live devices, autoplay gets
            // only the window size, and otherwise keyboard, mouse and the rest are sampled. The
            // size is read again each frame because the window can be resized.
            if (script is not null)
            {
                runtime.Input.WindowSize = new System.Numerics.Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                script.ApplyUntil(runtime.Time.HostTime, runtime.Input);
            }
            else if (options.Autoplay) runtime.Input.WindowSize = new System.Numerics.Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            else input.Sample(runtime, (float)frameTime);
            _recorder?.Sample(runtime.Time.HostTime, runtime.Input);
            if (foreground.Sample(Raylib.IsWindowFocused(), Raylib.GetTime()) is { } comesBack) runtime.NotifyFocus(comesBack);
            // Quiet at once when another window takes the focus, unlike the game's going away, which waits.
            runtime.Audio.InBackground = !Raylib.IsWindowFocused();
            // Drawing must happen between BeginDrawing and EndDrawing, so the step that is handed
            // the draw callback runs inside them. EndDrawing then swaps the buffers and collects
            // the window's events for the next pass.
            Raylib.BeginDrawing();
            runtime.Step(frameTime, draw);
            audio?.Update();
            bool fighting = ActivityManager.Fighting;
            Raylib.EndDrawing();
            _stats.EndFrame(fighting);
            report.AfterFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFocused());
            // Every few seconds, and at once when the game asks to clear memory before an advertisement.
            if (++frames % SweepFrames == 0 || clearings != runtime.Platform.Device.MemoryClearings)
            {
                // The counter is stored again so that one request causes one sweep, not a sweep on
                // every later frame.
                clearings = runtime.Platform.Device.MemoryClearings;
                FreeUnusedCopies(frame);
            }
            // Counts from BeginFrame at the top of the loop: at 50 frames per second the interval
            // is 20 ms, so a frame that took 6 ms waits 14 ms and one that took 25 ms does not
            // wait.
            pacer.WaitForNextFrame();
        }
        // Taken while the window and the runtime are both still up. With no path asked for, the
        // result counts as success.
        bool shot = options.ScreenshotPath is not { } path || SaveScreenshot(path, draw);
        int code = Finish();
        if (!shot) code = 1;
        // GPU copies are released while the window's OpenGL context exists; CloseWindow destroys
        // it. The runtime's audio output is likewise detached before the device behind it is
        // disposed.
        frame.Dispose();
        runtime.AudioOutput = null;
        audio?.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    /// <summary>How often the window looks for GPU copies of scenes that are gone: a few seconds is soon enough.</summary>
    private const int SweepFrames = 300;

    private void FreeUnusedCopies(FrameDrawer frame)
    {
        // Sweep reports how many copies it freed, and a sweep that finds nothing stays out of the
        // log.
        int freed = frame.Sweep();
        if (freed > 0) runtime.Log.Info($"Freed {freed} GPU copies of meshes and pictures the game let go ({frame.World.MeshCopies} meshes kept).");
    }

    /// <summary>
    /// Checked before each frame, so a limit of 0 frames runs none. The small margin absorbs
    /// rounding in the clock: at 9.9999999999 s a limit of 10 s counts as reached instead of
    /// costing one more frame.
    /// </summary>
    private bool ShouldStop() =>
        runtime.QuitRequested
        || (options.Frames is { } frames && _stats.Frames >= frames)
        || (options.Seconds is { } seconds && runtime.Time.HostTime + 1e-9 >= seconds);

    /// <summary>
    /// Draws the final state once more, reads it back and writes it as a PNG the way every file is written (raylib's
    /// own export writes through whatever stands at the path). False, said on standard error, when it is not saved.
    /// </summary>
    private unsafe bool SaveScreenshot(string path, Action draw)
    {
        var full = Path.GetFullPath(path);
        Raylib.BeginDrawing();
        draw();
        // Raylib gathers draw calls into a batch; it is flushed here so that the last ones are in
        // the picture when the screen is read back, before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        int size = 0;
        byte* png;
        // The encoder expects a C string, hence the closing zero, and hands back a native buffer
        // with its length in size.
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        var written = png is null || size <= 0
            ? new FileWrite(false, "encode", "the image could not be encoded as PNG.")
            : OutputFile.Write(full, new ReadOnlySpan<byte>(png, size));
        // The span given to Write points into this native buffer, so it is freed only once the
        // write has returned.
        if (png is not null) Raylib.MemFree(png);
        if (written.Written)
        {
            runtime.Log.Info($"Screenshot saved to {full}.");
            return true;
        }
        runtime.Log.Error($"Could not save the screenshot to {full}: {written.Reason}");
        return false;
    }

    /// <summary>The level played last, its result, the coins and the highest unlocked level, once there is progress to report.</summary>
    private (int, string, int, int)? Progress()
    {
        // Prefers the live data and falls back to the save on disk, which counts only if it was
        // read successfully. With neither, the report has no progress.
        var data = DataManager.Instance?.Data ?? (SaveLoadData.Read(runtime) is { Status: SaveReadStatus.Read } read ? read.Data : null);
        if (data is null) return null;
        // No current activity, or one in any other state, is reported as "none".
        string result = ActivityManager.Instance?.currentActivity?.Result switch
        {
            ActivityResult.Complete => "complete",
            ActivityResult.Failed => "failed",
            _ => "none",
        };
        return (data.CurrentLevel, result, data.PlayerCoins, data.UnlockedLevel);
    }

    /// <summary>
    /// Called once, after the last frame. A recording that cannot be written sets the code to 1 but
    /// does not hold back the statistics.
    /// </summary>
    private int Finish()
    {
        // Taken before Shutdown, so the report shows where the camera stood on the last frame.
        var camera = MainCamera.Of(runtime)?.Transform.Position;
        runtime.Shutdown();
        int code = 0;
        if (_recorder is not null && options.RecordInputPath is { } path)
        {
            var written = OutputFile.Write(path, System.Text.Encoding.UTF8.GetBytes(_recorder.ToScript().ToJson()));
            if (!written.Written)
            {
                Console.Error.WriteLine($"Could not write the input recording to {path}: {written.Reason}");
                code = 1;
            }
        }
        if (options.Stats)
        {
            // Each figure is looked up through null checks, because a run may end in a scene
            // without a player, a gun or a tally; what is missing becomes null and is left out of
            // the JSON.
            var manager = GameManager.Instance;
            (System.Numerics.Vector3, bool)? player = manager?.Player is { } animator
                ? (animator.Transform.Position, animator.Get<CharacterController>()?.m_IsGrounded ?? false)
                : null;
            (float, bool)? health = manager?.Player?.Get<CharacterHealth>() is { } h ? (h.currentHealth, h.IsDead) : null;
            (int, int, int)? combat = CombatTally.Find(runtime) is { } tally ? (tally.Shots, tally.Hits, tally.Knockouts) : null;
            var ads = (runtime.Platform.FullScreenShown, runtime.Platform.CappedRequests);
            (int, int)? gun = manager?.m_player?.GetInChildren<Weapon_Manager>(includeInactive: true) is { GunIndex: >= 0 } held
                ? (held.GunIndex, held.Current_Gun?.Get<GunSkin>()?.WornSkin ?? 0)
                : null;
            var motor = manager?.Player?.Get<CharacterController>();
            bool? shield = motor?.Has_Shield;
            bool? swimming = motor?.buoyant;
            IReadOnlyList<string> dialogues;
            using (runtime.Enter()) dialogues = DialogueManager.Played;
            Console.Out.WriteLine(_stats.ToJson(runtime.Scenes.ActiveScene?.Name ?? "", player, camera, health, combat, Progress(), runtime.Scenes.History, ads, gun,
                shield, CombatTally.Find(runtime)?.Pickups, swimming, dialogues, CutsceneLog.Played));
        }
        return code;
    }
}
