namespace TruckGame.Platform.Ui;

/// <summary>
/// The outlined labels' shader (GLSL 330). A text's fill quads draw as raylib's own 2D shader draws them:
/// the texel times the vertex colour. An outline quad of a glyph is marked by texture coordinates moved two
/// widths right: it draws the glyph's four diagonal copies in one go, each texel shifted by
/// <c>outlineReach</c> screen pixels, covering as the four copies blended one over another would. Texture
/// coordinates are linear in screen pixels, so a screen shift is worked out from their slopes, whatever
/// the label's size or turn.
/// </summary>
internal static class UiShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 outlineReach;
        out vec4 finalColor;

        void main()
        {
            // Slopes first: derivatives are only defined outside the branch.
            vec2 du = vec2(dFdx(fragTexCoord.x), dFdy(fragTexCoord.x));
            vec2 dv = vec2(dFdx(fragTexCoord.y), dFdy(fragTexCoord.y));
            if (fragTexCoord.x < 1.5)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }
            vec2 uv = fragTexCoord - vec2(2.0, 0.0);
            vec2 s = outlineReach * vec2(length(du), length(dv));
            float a = fragColor.a * colDiffuse.a;
            float keep = (1.0 - a * texture(texture0, uv + vec2(s.x, s.y)).a)
                * (1.0 - a * texture(texture0, uv + vec2(-s.x, s.y)).a)
                * (1.0 - a * texture(texture0, uv + vec2(s.x, -s.y)).a)
                * (1.0 - a * texture(texture0, uv + vec2(-s.x, -s.y)).a);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, 1.0 - keep);
        }
        """;
}
