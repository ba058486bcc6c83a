namespace TruckGame.Platform.Rendering;

/// <summary>
/// The game's one surface shader (GLSL 330): sun, sky-and-ground ambient, vertex colours tinted by the
/// material colour, emission, and distance fog into the horizon colour. The light and the fog are worked
/// out per vertex: our meshes are flat per face, so a face's corners share a normal and the face comes out
/// as lit per pixel would light it, while each pixel only reads one interpolated colour and one fog factor.
/// The instanced variant takes the model matrix from a per-instance attribute, and with it how far a far prop has faded out.
/// </summary>
internal static class LitShaderSource
{
    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float emission;
        out vec4 fragColor;
        out float fragFog;

        void shade(vec3 world, vec3 n)
        {
            vec4 albedo = colDiffuse * vertexColor;
            // Slightly wrapped sunlight keeps low-poly faces turned away from the sun from going flat.
            float sun = clamp((dot(n, -sunDirection) + 0.15) / 1.15, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // A glowing surface keeps its own colour whatever the light.
            fragColor = vec4(mix(albedo.rgb * (ambient + sunColor * sun), albedo.rgb, emission), albedo.a);
            // Linear in distance here; the fragment shader eases it, so a long face fogs as smoothly as a short one.
            fragFog = clamp((length(world - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        }
        """;

    public const string Vertex = VertexCommon + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = VertexCommon + """

        in mat4 instanceTransform;
        void main()
        {
            // A far prop's fade rides in the bottom row, which an instance's placement leaves at zero.
            mat4 model = instanceTransform;
            float fade = model[0][3];
            model[0][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            shade(world.xyz, normalize(transpose(inverse(mat3(model))) * vertexNormal));
            fragColor.a *= 1.0 - fade;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float fog = fragFog * fragFog * (3.0 - 2.0 * fragFog);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;
}
