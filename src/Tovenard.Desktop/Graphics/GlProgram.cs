/*
 * Compiles both stages and links them in the constructor, which throws with the driver's log if a
 * step fails, so a caller that gets an instance has a linked program. Uniform locations are then
 * fetched through the indexer on first use and kept, as they stay fixed until a program is linked
 * again.
 */
using Silk.NET.OpenGL;

namespace Tovenard.Desktop.Graphics;

/// <summary>A linked shader program and its uniform locations, looked up once each.</summary>
internal sealed class GlProgram : IDisposable
{
    private readonly GL gl;
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public GlProgram(GL gl, string name, string vertexSource, string fragmentSource)
    {
        this.gl = gl;
        var vertex = Compile(ShaderType.VertexShader, name, vertexSource);
        var fragment = Compile(ShaderType.FragmentShader, name, fragmentSource);
        Handle = gl.CreateProgram();
        gl.AttachShader(Handle, vertex);
        gl.AttachShader(Handle, fragment);
        gl.LinkProgram(Handle);
        // A shader that is still attached is only marked for deletion here; GL frees it once
        // Dispose deletes the program.
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
            throw new InvalidOperationException($"The {name} shader does not link: {gl.GetProgramInfoLog(Handle)}");
    }

    public uint Handle { get; }

    /// <summary>
    /// A name with no active uniform in the linked program gives -1, which is cached too; GL
    /// ignores uniform writes to -1.
    /// </summary>
    public int this[string uniform]
    {
        get
        {
            if (!locations.TryGetValue(uniform, out var location))
                locations[uniform] = location = gl.GetUniformLocation(Handle, uniform);
            return location;
        }
    }

    public void Use() => gl.UseProgram(Handle);

    public void Dispose() => gl.DeleteProgram(Handle);

    private uint Compile(ShaderType type, string name, string source)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var compiled);
        if (compiled == 0)
            throw new InvalidOperationException($"The {name} {type} does not compile: {gl.GetShaderInfoLog(shader)}");
        return shader;
    }
}
