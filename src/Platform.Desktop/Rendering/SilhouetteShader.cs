namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// One flat colour, no light and no fog, drawn instanced: the shape of a mesh where something nearer hides it.
/// The caller sets the depth test that keeps it to the hidden pixels (see <see cref="DepthTest"/>).
/// </summary>
static class SilhouetteShader
{
    const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{InstancedShader.InstanceTransformLocation}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>Not valid when the driver refused it: nothing is drawn through what hides it.</summary>
    public static InstancedShader Load(string? fragmentSource = null) => new(VertexSource, fragmentSource ?? FragmentSource);
}
