namespace Barbershop.Platform.Raylib;

/// <summary>The GLSL 330 programs of the 3D picture.</summary>
internal static class Shaders
{
    // The vertex attributes every mesh program reads, under the names the backend binds them by.
    private const string MeshAttributes = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        """;

    private const string LightUniforms = """
        uniform vec3 keyDir;
        uniform vec3 keyColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 rimColor;
        uniform float rimPower;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float specular;
        uniform float fogDensity;
        """;

    // The lights every lit program shares. DiffuseLight is what falls on a surface facing n: the key wrapping a
    // little past the terminator, the cool fill and the sky-to-ground ambient; ViewLight adds what depends on the
    // eye at v: the rim and the key's highlight. Both are in linear light.
    private const string LightFunctions = """
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        // x to the 40th in five multiplications; pow is several times dearer on a software rasterizer.
        float pow40(float x) { float x2 = x * x; float x5 = x2 * x2 * x; float x10 = x5 * x5; float x20 = x10 * x10; return x20 * x20; }
        vec3 DiffuseLight(vec3 n)
        {
            float key = clamp((dot(n, -keyDir) + 0.3) / 1.3, 0.0, 1.0);
            key *= key;
            float fill = clamp((dot(n, -fillDir) + 0.2) / 1.2, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return ambient + keyColor * key + fillColor * fill;
        }
        vec3 ViewLight(vec3 n, vec3 v)
        {
            vec3 l = -keyDir;
            float ndl = dot(n, l);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), rimPower);
            vec3 h = normalize(l + v);
            return rimColor * rim * (0.4 + 0.6 * clamp(ndl + 0.5, 0.0, 1.0))
                + keyColor * specular * pow40(max(dot(n, h), 0.0)) * step(0.0, ndl);
        }
        """;

    public const string Vertex = $$"""
        #version 330
        {{MeshAttributes}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Camera-facing strands: each vertex arrives on its strand's axis, with the axis direction scaled to its half-width
    // in the normal and its side in u (0 left, 1 right); the strip is spread across the line of sight here. The normal
    // faces the camera and leans out toward either edge, so a flat strip shades like a thin round strand.
    private const string StrandMatrices = """
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        """;

    private const string StrandSpread = """
            vec3 centre = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 axis = mat3(matModel) * vertexNormal;
            float halfWidth = length(axis);
            vec3 along = halfWidth > 1e-8 ? axis / halfWidth : vec3(0.0, 1.0, 0.0);
            vec3 toCamera = viewPos - centre;
            vec3 side = cross(along, toCamera);
            float sideLength = length(side);
            float u = vertexTexCoord.x * 2.0 - 1.0;
            vec3 facing;
            if (sideLength > 1e-8)
            {
                side /= sideLength;
                facing = cross(side, along);
            }
            else
            {
                side = vec3(0.0);
                facing = normalize(toCamera);
            }
            vec3 world = centre + side * (halfWidth * u);
            gl_Position = matProjection * (matView * vec4(world, 1.0));
        """;

    public const string StrandVertex = $$"""
        #version 330
        {{MeshAttributes}}
        {{StrandMatrices}}
        uniform vec3 viewPos;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        {{StrandSpread}}
            fragPosition = world;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(facing + side * (0.9 * u));
        }
        """;

    // Untextured lit hair, the densest thing on screen: only what a pixel needs reaches it (no texture, no
    // position), the fog is worked out at the vertices, and each pixel keeps the whole light, so each strand
    // keeps its fine highlight and rim.
    public const string StrandLitVertex = $$"""
        #version 330
        {{MeshAttributes}}
        {{StrandMatrices}}
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec3 fragAlbedo;
        out float fragAlpha;
        out vec3 fragNormal;
        out vec3 fragView;
        out float fragFog;
        void main()
        {
        {{StrandSpread}}
            vec4 base = colDiffuse * vertexColor;
            fragAlbedo = base.rgb;
            fragAlpha = base.a;
            fragNormal = normalize(facing + side * (0.9 * u));
            fragView = viewPos - world;
            fragFog = exp(-fogDensity * length(fragView));
        }
        """;

    public const string StrandLitFragment = $$"""
        #version 330
        in vec3 fragAlbedo;
        in float fragAlpha;
        in vec3 fragNormal;
        in vec3 fragView;
        in float fragFog;
        {{LightUniforms}}
        uniform vec3 fogColor;
        out vec4 finalColor;
        {{LightFunctions}}
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color = toLinear(fragAlbedo) * DiffuseLight(n) + ViewLight(n, normalize(fragView));
            color = color / (1.0 + color * 0.25);
            finalColor = vec4(mix(fogColor, pow(color, vec3(1.0 / 2.2)), fragFog), fragAlpha);
        }
        """;

    // The hair's plain program (the lowest graphics level): the strip is spread as in the strand program above and
    // lit once a vertex with the lit program's light, so only a colour reaches the pixels.
    public const string StrandPlainVertex = $$"""
        #version 330
        {{MeshAttributes}}
        {{StrandMatrices}}
        uniform vec4 colDiffuse;
        {{LightUniforms}}
        uniform vec3 fogColor;
        out vec4 fragColor;
        {{LightFunctions}}
        void main()
        {
        {{StrandSpread}}

            vec4 base = colDiffuse * vertexColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(facing + side * (0.9 * u));
            vec3 v = normalize(viewPos - world);
            vec3 color = albedo * DiffuseLight(n) + ViewLight(n, v);
            color = color / (1.0 + color * 0.25);
            vec3 shown = pow(color, vec3(1.0 / 2.2));
            if (fogDensity > 0.0)
            {
                float d = length(viewPos - world);
                shown = mix(fogColor, shown, exp(-fogDensity * d));
            }
            fragColor = vec4(shown, base.a);
        }
        """;

    // The plain program of the lowest graphics level: the lit program's light, worked out once a vertex.
    public const string PlainVertex = $$"""
        #version 330
        {{MeshAttributes}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        {{LightUniforms}}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        {{LightFunctions}}
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 color = toLinear(base.rgb) * DiffuseLight(n);
            color = color / (1.0 + color * 0.25);
            fragColor = vec4(pow(color, vec3(1.0 / 2.2)), base.a);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Still surfaces of the room at the full graphics levels: the lit program's light (highlight, rim and fog
    // included) worked out once a vertex, so a pixel only brings its texel into linear light, adds the vertex's
    // light and takes it back to display values. Flat walls and floors light the same at every pixel of a face.
    public const string VertexLitVertex = $$"""
        #version 330
        {{MeshAttributes}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        {{LightUniforms}}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragAdded;
        out float fragFog;
        {{LightFunctions}}
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 v = normalize(viewPos - world);
            fragLight = toLinear(base.rgb) * DiffuseLight(n);
            fragAdded = ViewLight(n, v);
            fragFog = fogDensity > 0.0 ? exp(-fogDensity * length(viewPos - world)) : 1.0;
            fragColor = base;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragAdded;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 color = pow(texel.rgb, vec3(2.2)) * fragLight + fragAdded;
            color = color / (1.0 + color * 0.25);
            finalColor = vec4(mix(fogColor, pow(color, vec3(1.0 / 2.2)), fragFog), texel.a * fragColor.a);
        }
        """;

    public const string TexturedColorFragment = """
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

    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Lighting is done in linear light (the light colours arrive already linear, intensity included) and brought
    // back to display values at the end, which keeps the shading soft; the key light wraps a little past the
    // terminator so nothing goes flat black.
    public const string LitFragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        {{LightUniforms}}
        uniform vec3 fogColor;
        out vec4 finalColor;
        {{LightFunctions}}
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 base = texel * colDiffuse * fragColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 color = albedo * DiffuseLight(n) + ViewLight(n, v);
            color = color / (1.0 + color * 0.25);
            vec3 shown = pow(color, vec3(1.0 / 2.2));
            if (fogDensity > 0.0)
            {
                float d = length(viewPos - fragPosition);
                shown = mix(fogColor, shown, exp(-fogDensity * d));
            }
            finalColor = vec4(shown, base.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// The post-processing pass over the finished 3D picture: a soft bloom from the bright parts (one pass of
    /// taps on two rings), a warm colour grade with a little more saturation, and a gentle vignette.
    /// </summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            return c * smoothstep(0.7, 1.0, l);
        }
        void main()
        {
            vec3 base = texture(texture0, fragTexCoord).rgb;
            vec3 glow = vec3(0.0);
            for (int i = 0; i < 12; i++)
            {
                float a = float(i) * 0.5236;
                vec2 d = vec2(cos(a), sin(a));
                glow += bright(fragTexCoord + d * texel * 5.0) * 0.6;
                glow += bright(fragTexCoord + d * texel * 12.0) * 0.4;
            }
            vec3 c = base + glow / 12.0 * 0.75;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, 1.12);
            c *= vec3(1.04, 1.0, 0.94);
            vec2 v = fragTexCoord - 0.5;
            c *= 1.0 - dot(v, v) * 0.45;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0) * colDiffuse * fragColor;
        }
        """;
}
