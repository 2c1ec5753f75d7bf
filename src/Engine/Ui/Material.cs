using System.Numerics;

namespace Engine;

/// <summary>A named shader effect with float and vector parameters (the renderer knows the shaders by name).</summary>
public sealed class Material(string shader)
{
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Vector4> _vectors = [];

    public string Shader { get; } = shader;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasVector(string name) => _vectors.ContainsKey(name);
}
