using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// A frame's triangles sent to GL in one upload into a vertex buffer of our own, then drawn run by
/// run with a shader that does what raylib's own does for its batch (texture times vertex colour),
/// so the picture is the same as through the batch. Buffers alternate between frames so an upload
/// never waits for the frame before it to be drawn from the same buffer.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        // Target pixels (top-left origin, y down) to clip space: xy scale, zw offset.
        uniform vec4 place;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition * place.xy + place.zw, 0.0, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>For plain colours: the white texture the main shader would sample changes nothing, and sampling costs a software GL per pixel.</summary>
    private const string PlainFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Shader _shader;
    private readonly int _place;
    private readonly Shader _plain;
    private readonly int _plainPlace;
    private readonly Buffer[] _buffers = [new(), new()];
    private int _next;

    private sealed class Buffer
    {
        public uint Array;
        public uint Vertices;
        public int Capacity;
    }

    private VertexStream(Shader shader, Shader plain)
    {
        _shader = shader;
        _place = Raylib.GetShaderLocation(shader, "place");
        _plain = plain;
        _plainPlace = Raylib.GetShaderLocation(plain, "place");
    }

    /// <summary>The stream, or null (and the log says why) when this GL can't run its shaders.</summary>
    public static VertexStream? Open(GameLog log)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        var plain = Raylib.LoadShaderFromMemory(VertexShader, PlainFragmentShader);
        if (!Made(shader) || !Made(plain))
        {
            foreach (var s in (ReadOnlySpan<Shader>)[shader, plain])
            {
                if (Made(s))
                {
                    Raylib.UnloadShader(s);
                }
            }
            log.Warning("The vertex shader could not be made; drawing goes through raylib's batch, more slowly");
            return null;
        }
        return new VertexStream(shader, plain);
    }

    // raylib hands back its default shader when one fails to build.
    private static bool Made(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// Draws the list into a target of <paramref name="size"/> pixels with its origin at
    /// <paramref name="offset"/>; false when nothing could be drawn this way (the caller falls back).
    /// </summary>
    public bool Submit(DrawList list, Vector2 size, Vector2 offset)
    {
        var vertices = list.Vertices;
        if (vertices.Length == 0)
        {
            return true;
        }
        // Whatever raylib has batched so far lies under this frame's list.
        Rlgl.DrawRenderBatchActive();
        var buffer = _buffers[_next];
        _next = (_next + 1) % _buffers.Length;
        var bytes = vertices.Length * sizeof(DrawVertex);
        if (!Reserve(buffer, bytes))
        {
            return false;
        }
        Rlgl.EnableVertexArray(buffer.Array);
        fixed (DrawVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(buffer.Vertices, data, bytes, 0);
        }
        var place = new Vector4(2 / size.X, -2 / size.Y, -1 + 2 * offset.X / size.X, 1 - 2 * offset.Y / size.Y);
        // A uniform belongs to its program: set once a frame on each.
        Rlgl.EnableShader(_plain.Id);
        Rlgl.SetUniform(_plainPlace, &place, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(_place, &place, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        var blend = (DrawBlend)(-1);
        var bound = _shader.Id;
        foreach (var batch in list.Batches)
        {
            if (batch.Blend != blend)
            {
                if (batch.Blend == DrawBlend.Opaque)
                {
                    Rlgl.DisableColorBlend();
                }
                else
                {
                    // raylib sends its own batch on a change of blend and leaves no shader bound.
                    Rlgl.EnableColorBlend();
                    Painter.SetBlend(batch.Blend);
                    bound = 0;
                }
                blend = batch.Blend;
            }
            var program = batch.Texture == 0 ? _plain.Id : _shader.Id;
            if (program != bound)
            {
                Rlgl.EnableShader(program);
                Rlgl.EnableVertexArray(buffer.Array);
                bound = program;
            }
            if (batch.Texture != 0)
            {
                Rlgl.EnableTexture(batch.Texture);
            }
            Rlgl.DrawVertexArray(batch.Start, batch.Count);
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return true;
    }

    /// <summary>A buffer of at least <paramref name="bytes"/>, grown by doubling, with its vertex layout.</summary>
    private static bool Reserve(Buffer buffer, int bytes)
    {
        if (buffer.Capacity >= bytes)
        {
            return true;
        }
        var capacity = Math.Max(buffer.Capacity * 2, Math.Max(bytes, 64 * 1024));
        if (buffer.Array == 0)
        {
            buffer.Array = Rlgl.LoadVertexArray();
            if (buffer.Array == 0)
            {
                return false;
            }
        }
        Rlgl.EnableVertexArray(buffer.Array);
        if (buffer.Vertices != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer.Vertices);
        }
        buffer.Vertices = Rlgl.LoadVertexBuffer(null, capacity, true);
        buffer.Capacity = buffer.Vertices == 0 ? 0 : capacity;
        if (buffer.Vertices != 0)
        {
            var stride = sizeof(DrawVertex);
            // DrawVertex in declaration order: position (0), texture point (8), colour as four bytes, red first (16).
            Rlgl.SetVertexAttribute(0, 2, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 8);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 16);
            Rlgl.EnableVertexAttribute(3);
        }
        Rlgl.DisableVertexArray();
        return buffer.Vertices != 0;
    }

    public void Dispose()
    {
        foreach (var b in _buffers)
        {
            if (b.Vertices != 0)
            {
                Rlgl.UnloadVertexBuffer(b.Vertices);
            }
            if (b.Array != 0)
            {
                Rlgl.UnloadVertexArray(b.Array);
            }
        }
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_plain);
    }
}
