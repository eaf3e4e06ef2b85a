// Raylib alone, for the start-up benchmark: opens a window like the game's (540 x 960, resizable), draws
// a frame of the same kinds of things (a lit floor and boxes through a GLSL 330 shader, text in the
// game's font when its file is given), prints when the first frame was shown, the same way the game does,
// keeps drawing for the frames asked for, and at exit prints its peak resident memory.
//   Cordlight.Bare.Window [frames] [font.ttf]
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
string? fontFile = args.Length > 1 ? args[1] : null;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare raylib");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window");
    return 1;
}

const string Vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matModel;
    out vec3 normal;
    void main() { normal = normalize(mat3(matModel) * vertexNormal); gl_Position = mvp * vec4(vertexPosition, 1.0); }
    """;
const string Fragment = """
    #version 330
    in vec3 normal;
    uniform vec4 colDiffuse;
    out vec4 finalColor;
    void main() { float light = 0.55 + 0.45 * max(dot(normal, normalize(vec3(0.3, 1.0, -0.4))), 0.0); finalColor = vec4(colDiffuse.rgb * light, 1.0); }
    """;
var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
var floor = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(20, 20, 1, 1));
var box = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
unsafe
{
    floor.Materials[0].Shader = shader;
    box.Materials[0].Shader = shader;
}

var font = fontFile is not null && File.Exists(fontFile) ? Raylib.LoadFontEx(fontFile, 64, null, 0) : Raylib.GetFontDefault();
var camera = new Camera3D(new Vector3(0, 14, -12), new Vector3(0, 0, 2), Vector3.UnitY, 45, CameraProjection.Perspective);
for (int frame = 1; frame <= frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 240, 228, 255));
    Raylib.BeginMode3D(camera);
    Raylib.DrawModel(floor, Vector3.Zero, 1, new Color(255, 226, 200, 255));
    for (int i = 0; i < 12; i++)
    {
        Raylib.DrawModel(box, new Vector3((i % 4 * 3) - 4.5f, 0.5f, (i / 4 * 3) - 1), 1, new Color(120 + (i * 10), 110, 200, 255));
    }

    Raylib.EndMode3D();
    Raylib.DrawTextEx(font, "CLEAR!", new Vector2(150, 120), 64, 2, new Color(90, 190, 140, 255));
    Raylib.DrawTextEx(font, "Drag every plug into an outlet", new Vector2(40, 860), 32, 1, Color.DarkGray);
    Raylib.EndDrawing();
    if (frame == 1)
    {
        using var process = Process.GetCurrentProcess();
        var since = DateTime.UtcNow - process.StartTime.ToUniversalTime();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Cordlight: first frame {since.TotalMilliseconds:0} ms after the process started"));
    }
}

Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: peak RSS {PeakKilobytes() / 1024.0:0.0} MB"));
return 0;

static long PeakKilobytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
    }

    return 0;
}
