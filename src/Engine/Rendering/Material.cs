namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// A shader name and its named colour properties. Property names compare exactly; a property
/// that was never set reads as white, which draws as if untinted.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader;

    public string Shader { get; }

    public void SetColor(string property, Color color) => _colors[property] = color;

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public bool HasColor(string property) => _colors.ContainsKey(property);

    /// <summary>A new material with the same shader and a copy of every colour property.</summary>
    public Material Clone()
    {
        var copy = new Material(Shader);
        foreach (var pair in _colors)
        {
            copy._colors[pair.Key] = pair.Value;
        }
        return copy;
    }
}
