namespace Ombrix.Desktop.Rendering;

/// <summary>A triangle corner: position in viewport pixels and texture coordinates (0..1, v down).</summary>
public struct Vertex
{
    public float X, Y, U, V;
    public Vertex(float x, float y, float u, float v) { X = x; Y = y; U = u; V = v; }
}
