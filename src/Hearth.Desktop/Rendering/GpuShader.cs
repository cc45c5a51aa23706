/*
 * Compiles a pair of GLSL sources into one program through Raylib and writes uniform values. A
 * caller fetches locations with Location, binds the program with Use, then hands a location to the
 * static setters. Those setters take no program: they write to whichever one is bound at that
 * moment, so Use has to come first. Negative locations are skipped.
 */
using System.Numerics;
using Raylib_cs;

namespace Hearth.Desktop.Rendering;

/// <summary>A compiled GLSL program with its uniform locations looked up once.</summary>
internal sealed class GpuShader : IDisposable
{
    private readonly Dictionary<string, int> _locations = [];
    private Shader _shader;

    public GpuShader(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can hand back its default shader when compilation fails, so a non-zero id alone
        // does not prove success.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("A scene shader failed to compile; see the GL log above.");
        }
    }

    public uint Id => _shader.Id;

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(_shader, name);
            // A missing name is stored too, as -1, so it is looked up only once.
            _locations[name] = location;
        }
        return location;
    }

    public static void SetMatrix(int location, in Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, GlSpace.ToGl(rowVectorMatrix));
        }
    }

    public static unsafe void Set(int location, float value) => SetRaw(location, &value, ShaderUniformDataType.Float);

    public static unsafe void Set(int location, Vector2 value) => SetRaw(location, &value, ShaderUniformDataType.Vec2);

    public static unsafe void Set(int location, Vector3 value) => SetRaw(location, &value, ShaderUniformDataType.Vec3);

    public static unsafe void Set(int location, Vector4 value) => SetRaw(location, &value, ShaderUniformDataType.Vec4);

    public static unsafe void Set(int location, int value) => SetRaw(location, &value, ShaderUniformDataType.Int);

    /// <summary>Sets the first <paramref name="values"/>.Length elements of a vec4 array uniform.</summary>
    public static unsafe void SetArray(int location, ReadOnlySpan<Vector4> values)
    {
        if (location >= 0 && values.Length > 0)
        {
            fixed (Vector4* data = values)
            {
                // The count is in vec4 elements, not floats: three values pass 3, not 12.
                Rlgl.SetUniform(location, data, (int)ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            // Clearing the id turns a second Dispose into a no-op.
            _shader = default;
        }
    }

    private static unsafe void SetRaw(int location, void* value, ShaderUniformDataType type)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, value, (int)type, 1);
        }
    }
}
