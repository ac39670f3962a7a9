using System.Numerics;
using Raylib_cs;
using Shotfall.Platform.Input;
using Shotfall.Platform.Ui;

namespace Shotfall.Platform.Window;

/// <summary>
/// The desktop window: opens it, feeds the mouse, keys and every gamepad to the game, runs one game frame per drawn frame with
/// the real frame time, and draws. F11 or Alt+Enter switches between the window and a borderless full-screen
/// window (which also works where exclusive full screen does not).
/// </summary>
public static class GameWindow
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.R, Key.R), (KeyboardKey.E, Key.E), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.G, Key.G),
        (KeyboardKey.P, Key.P), (KeyboardKey.S, Key.S), (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.N, Key.N),
        (KeyboardKey.B, Key.B), (KeyboardKey.F, Key.F), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M), (KeyboardKey.O, Key.O), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp0, Key.Keypad0), (KeyboardKey.Kp1, Key.Keypad1), (KeyboardKey.Kp2, Key.Keypad2), (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4), (KeyboardKey.Kp5, Key.Keypad5), (KeyboardKey.Kp6, Key.Keypad6), (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8), (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4), (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8), (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Grave, Key.Grave),
    };

    private static readonly (GamepadButton Raylib, PadButton Game)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.Confirm), (GamepadButton.RightFaceRight, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    };

    /// <summary>The pads the window system reports (raylib's limit).</summary>
    private const int MaxPads = 4;

    /// <summary>
    /// Opens a window; the audio device (<see cref="OpenAudio"/>) may be made before, or at the same time on another thread.
    /// False when no window can be opened (no display); nothing else is touched then.
    /// </summary>
    public static bool TryOpen(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!DisplayProbe.CanOpenWindow()) return false;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (options.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    private static void SetIcon(string path, Logging.Log log)
    {
        if (BoundedFile.Unfit(path, Assets.ContentLimits.MaxMediaBytes) is { } problem)
        {
            log.Warn($"{path}: the window's icon {problem}; the window keeps the system's");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warn($"{path}: the window's icon is not a picture that can be loaded; the window keeps the system's");
            return;
        }
        // The window system wants 8-bit RGBA; the art is written that way, but a replaced file may not be.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The audio output for an engine: the device when there is one, silence otherwise.</summary>
    public static RaylibAudio OpenAudio(Logging.Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return new(log);
    }

    /// <summary>
    /// Runs the game in the open window until it is closed, the game quits or the frame count is reached. Returns
    /// how fast the frames after the first <see cref="WindowOptions.UntimedFrames"/> were drawn.
    /// </summary>
    public static FrameTiming Run(Engine engine, WindowOptions options)
    {
        using var renderer = new FrameRenderer(engine.Content.Root, engine.Log, options.DrawLayers);
        if (options.Icon != null) SetIcon(engine.Content.PathOf(options.Icon), engine.Log);
        if (options.GamepadMappingsFile != null && GamepadMappings.Read(options.GamepadMappingsFile, engine.Log) is { } mappings
            && Raylib.SetGamepadMappings(mappings) <= 0)
            engine.Log.Warn($"{options.GamepadMappingsFile}: the window system took none of the gamepad mappings; pads use the built-in ones");
        engine.Services.Set<ITextMeasure>(renderer.Fonts);
        int frame = 0;
        var pacer = options.VSync ? new FramePacer() : null;
        var clock = new System.Diagnostics.Stopwatch();
        var processor = TimeSpan.Zero;
        TimeSpan? thread = null;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            if (frame == options.UntimedFrames)
            {
                clock.Start();
                processor = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                thread = ThreadClock.Now();
            }
            FollowFullScreen(engine.Screen);
            engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool touched = FeedInput(engine.Input);
            pacer?.Follow(engine, touched);
            float dt = options.FixedFrameTime ?? Math.Clamp(Raylib.GetFrameTime(), 0f, options.MaxFrameTime);
            if (dt <= 0f) dt = 1f / 60f;
            engine.Frame(dt);

            Raylib.BeginDrawing();
            using (engine.MakeCurrent()) renderer.Draw(engine);
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.ScreenshotPath != null) Screenshot.SaveAndSay(options.ScreenshotPath, engine.Log);
            Raylib.EndDrawing();
            if (frame == 1) SayFirstFrame(engine.Log);
            if (last) break;
        }
        clock.Stop();
        int timed = frame - options.UntimedFrames;
        var work = timed > 0 ? System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - processor : TimeSpan.Zero;
        var drawing = timed > 0 ? ThreadClock.Now() - thread : null;
        // Labels shaped after the window closes must not ask fonts that are gone.
        engine.Services.Remove<ITextMeasure>();
        return timed > 0 ? new FrameTiming(timed, clock.Elapsed, work, drawing) : default;
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>The line the start bench reads: how long the player waited for the first picture.</summary>
    public const string FirstFrameLine = "first frame drawn {0} s after the process started";

    private static void SayFirstFrame(Logging.Log log)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, FirstFrameLine, seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>F11 and Alt+Enter flip the wish; the window then takes the state the game's screen asks for.</summary>
    private static void FollowFullScreen(Screen screen)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && Raylib.IsKeyPressed(KeyboardKey.Enter))
            screen.FullScreen = !screen.FullScreen;
        if (screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Hands the frame's input to the game; true when the player did anything.</summary>
    private static bool FeedInput(PointerInput input)
    {
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetScroll(Raylib.GetMouseWheelMove());
        // A key pressed and let go between two frames is no longer down when the frame reads it; the queue of
        // presses still has it, so it counts as down for this frame and as released in the next.
        Tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) Tapped.Add((KeyboardKey)k);
        bool touched = Tapped.Count > 0 || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0f
            || Raylib.IsMouseButtonDown(MouseButton.Left);
        foreach (var (raylib, game) in Keys)
        {
            bool down = Raylib.IsKeyDown(raylib) || Tapped.Contains(raylib);
            input.SetKey(game, down);
            touched |= down;
        }
        return FeedPad(input) || touched;
    }

    /// <summary>Every connected pad plays: their buttons together, and the stick pushed furthest.</summary>
    private static bool FeedPad(PointerInput input)
    {
        var held = PadButton.None;
        var stick = Vector2.Zero;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (raylib, game) in PadButtons)
                if (Raylib.IsGamepadButtonDown(pad, raylib)) held |= game;
            // Raylib's stick y grows downwards; the game's grows up.
            var own = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (own.LengthSquared() > stick.LengthSquared()) stick = own;
        }
        input.SetPad(stick, held);
        return held != PadButton.None || stick.LengthSquared() > 0.04f;
    }

    private static readonly HashSet<KeyboardKey> Tapped = new();
}
