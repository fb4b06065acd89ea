using Raylib_cs;

// Opens a 540x960 window, draws one frame with a line of text, says so, and closes.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Hello");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("Hello, window", 160, 460, 30, Color.DarkGray);
Raylib.EndDrawing();
// The start-up bench takes the first frame's time from this line's arrival.
Console.Out.WriteLine("first frame");
Raylib.CloseWindow();
