namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the lit material: a warm key light, a cool fill from the other side, a sky/ground
/// ambient, a small specular highlight and distance fog towards the horizon colour. Normals are taken per
/// pixel from the screen-space slope of the surface, so every primitive is flat-shaded whatever its vertex
/// normals, and they are turned towards the viewer, which keeps double-sided custom meshes lit correctly.
/// </summary>
static class LitShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float gloss;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            vec3 n = normalize(cross(dFdx(fragPos), dFdy(fragPos)));
            if (dot(n, v) < 0.0) n = -n;
            vec3 lit = base;
            if (unlit < 0.5)
            {
                vec3 l = normalize(-lightDir);
                float key = max(dot(n, l), 0.0);
                float fill = max(dot(n, normalize(-fillDir)), 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                vec3 h = normalize(l + v);
                float specular = gloss * pow(max(dot(n, h), 0.0), mix(12.0, 72.0, gloss)) * key;
                lit = base * (ambient + lightColor * key + fillColor * fill) + lightColor * specular * 0.6;
            }
            float fog = smoothstep(fogRange.x, fogRange.y, dist);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * fragColor.a);
        }
        """;
}
