// The ceiling to hold the game's window frame against: a bare Raylib-cs program that sends the given number of
// draws and triangles a frame through one lit shader, over a floor that fills the lower half of the view, with
// the frame cap lifted. Prints the median and 95th percentile of the whole frame (the swap waits for the
// rasteriser) after a warm-up. Run under the same display and LP_NUM_THREADS as the game.
//   dotnet run -c Release --project bench/Wreckyard.BareFrame -- DRAWS TRIANGLES [SECONDS] [WxH]
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

int draws = args.Length > 0 ? Math.Max(1, int.Parse(args[0])) : 300;
int triangles = args.Length > 1 ? Math.Max(draws * 2, int.Parse(args[1])) : 30000;
double seconds = args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 8;
int width = 1280, height = 720;
if (args.Length > 3 && args[3].Split('x') is [var w, var h]) { width = int.Parse(w); height = int.Parse(h); }

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare frame");
Raylib.SetTargetFPS(0);

const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matModel;
    out vec3 normal;
    void main() { normal = mat3(matModel) * vertexNormal; gl_Position = mvp * vec4(vertexPosition, 1.0); }
    """;
const string fragment = """
    #version 330
    in vec3 normal;
    uniform vec4 colDiffuse;
    out vec4 finalColor;
    void main()
    {
        float light = 0.35 + 0.65 * max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.3))), 0.0);
        finalColor = vec4(colDiffuse.rgb * light, 1.0);
    }
    """;
Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
Material material = Raylib.LoadMaterialDefault();
unsafe
{
    material.Shader = shader;
}

// One floor draw (two triangles, most of the pixels), the rest shared out over spheres standing on it.
int objects = Math.Max(1, draws - 1);
int perObject = Math.Max(8, (triangles - 2) / objects);
int rings = Math.Max(2, (int)MathF.Sqrt(perObject / 2f));
int slices = Math.Max(3, perObject / (2 * rings));
Mesh sphere = Raylib.GenMeshSphere(0.8f, rings, slices);
Mesh floor = Raylib.GenMeshPlane(400f, 400f, 1, 1);
int sentTriangles = 2 + objects * sphere.TriangleCount;

var transforms = new Matrix4x4[objects];
int side = (int)MathF.Ceiling(MathF.Sqrt(objects));
for (int i = 0; i < objects; i++)
{
    float x = (i % side - side / 2f) * 3f, z = 6f + i / side * 3f;
    transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0.8f, z));
}
var camera = new Camera3D(new Vector3(0f, 6f, -6f), new Vector3(0f, 0f, 12f), Vector3.UnitY, 60f, CameraProjection.Perspective);

var times = new List<double>();
var run = Stopwatch.StartNew();
int frame = 0;
while (!Raylib.WindowShouldClose() && run.Elapsed.TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(150, 180, 210, 255));
    Raylib.BeginMode3D(camera);
    unsafe { material.Maps[0].Color = new Color(110, 120, 90, 255); }
    Raylib.DrawMesh(floor, material, Matrix4x4.Identity);
    unsafe { material.Maps[0].Color = new Color(200, 60, 50, 255); }
    for (int i = 0; i < objects; i++) Raylib.DrawMesh(sphere, material, transforms[i]);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    if (++frame > 60) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
}
Raylib.CloseWindow();

times.Sort();
double Quantile(double q) => times.Count == 0 ? 0 : times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
Console.WriteLine($"bare: {objects + 1} draws, {sentTriangles} triangles, {times.Count} frames: " +
                  $"median {Quantile(0.5):0.00} ms, p95 {Quantile(0.95):0.00} ms");
