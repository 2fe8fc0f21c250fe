namespace Tessera.Desktop.Rendering;

/// <summary>The shaders of the backend (GLSL 3.30, as Raylib's desktop OpenGL uses).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Primitives read as solid: a warm key light from above, and sky/ground ambient by the normal. Drawn as instances,
    /// each with its matrices (the normals' the inverse transpose of the world's) and colour (see <see cref="MeshInstances"/>).
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 instanceModel0;
        in vec4 instanceModel1;
        in vec4 instanceModel2;
        in vec4 instanceModel3;
        in vec3 instanceNormal0;
        in vec3 instanceNormal1;
        in vec3 instanceNormal2;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec3 fragWorld;
        flat out vec4 fragColor;
        void main()
        {
            vec4 world = mat4(instanceModel0, instanceModel1, instanceModel2, instanceModel3) * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize(mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal);
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The normal is normalised again because interpolation shortens it, and turned round on back
    /// faces so both sides of a surface are lit. lightDirection points from the light towards the
    /// scene, hence the minus, and must not be zero. The diffuse term mixes plain and wrapped
    /// light: facing the light gives 0.8 + 0.2 = 1, edge-on gives 0 + 0.5 * 0.2 = 0.1, and facing
    /// away gives 0. Ambient is all sky at n.y = 1, all ground at -1 and half of each at 0. The rim
    /// adds up to 0.12 of white at grazing angles, whatever the instance's colour.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        flat in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            // Wrap the light a little so that shadowed faces keep some shape.
            diffuse = diffuse * 0.8 + max(dot(n, toLight) * 0.5 + 0.5, 0.0) * 0.2;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 toView = normalize(viewPosition - fragWorld);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.12;
            vec3 color = fragColor.rgb * (ambient + lightColor * diffuse) + vec3(rim);
            finalColor = vec4(color, fragColor.a);
        }
        """;

    /// <summary>
    /// Interface boxes and images by a rounded-box distance field: fill, gradient, outline, soft shadow, fills. Each
    /// box's description comes with its vertices (see <see cref="BoxBatch"/>), so many boxes share a draw.
    /// </summary>
    public const string BoxVertex = """
        #version 330
        in vec2 vertexPosition;
        in vec4 boxRect;
        in vec4 boxShape;
        in vec4 boxFill;
        in vec4 boxFillEnd;
        in vec4 boxOutline;
        in vec4 boxShadow;
        in vec4 boxExtra;
        in vec4 boxUv;
        uniform mat4 mvp;
        out vec2 fragPosition;
        flat out vec4 rect;
        flat out vec4 shape;
        flat out vec4 fillColor;
        flat out vec4 fillEndColor;
        flat out vec4 outlineColor;
        flat out vec4 shadowColor;
        flat out vec4 extra;
        flat out vec4 uvRect;
        void main()
        {
            fragPosition = vertexPosition;
            rect = boxRect;
            shape = boxShape;
            fillColor = boxFill;
            fillEndColor = boxFillEnd;
            outlineColor = boxOutline;
            shadowColor = boxShadow;
            extra = boxExtra;
            uvRect = boxUv;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    public const string BoxFragment = """
        #version 330
        in vec2 fragPosition;
        flat in vec4 rect;
        flat in vec4 shape;
        flat in vec4 fillColor;
        flat in vec4 fillEndColor;
        flat in vec4 outlineColor;
        flat in vec4 shadowColor;
        flat in vec4 extra;
        flat in vec4 uvRect;
        uniform sampler2D texture0;
        uniform float pixel;
        uniform vec4 dim;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            float radius = shape.x;
            float outlineWidth = shape.y;
            float shadowSize = shape.z;
            int modes = int(shape.w + 0.5);
            int gradient = modes & 3;
            int textured = (modes >> 2) & 1;
            int fillMethod = modes >> 3;
            vec2 shadowOffset = extra.xy;
            float fillAmount = extra.z;
            vec2 halfSize = rect.zw * 0.5;
            vec2 p = fragPosition - (rect.xy + halfSize);
            float r = clamp(radius, 0.0, min(halfSize.x, halfSize.y));
            float d = roundedBox(p, halfSize, r);
            vec2 t = clamp((fragPosition - rect.xy) / rect.zw, 0.0, 1.0);

            vec4 fill = fillColor;
            if (gradient == 1) fill = mix(fillColor, fillEndColor, t.y);
            else if (gradient == 2) fill = mix(fillColor, fillEndColor, t.x);
            if (textured == 1) fill *= texture(texture0, mix(uvRect.xy, uvRect.zw, t));

            if (fillMethod == 1)
            {
                fill.a *= clamp((fillAmount * rect.z - (fragPosition.x - rect.x)) / pixel + 0.5, 0.0, 1.0);
            }
            else if (fillMethod == 2)
            {
                float angle = atan(p.x, -p.y);
                if (angle < 0.0) angle += 6.28318530718;
                fill.a *= angle <= fillAmount * 6.28318530718 ? 1.0 : 0.0;
            }

            vec4 body = vec4(fill.rgb * fill.a, fill.a);
            if (outlineWidth > 0.0)
            {
                vec4 line = vec4(outlineColor.rgb * outlineColor.a, outlineColor.a);
                float inner = clamp(0.5 - (d + outlineWidth) / pixel, 0.0, 1.0);
                body = mix(line, body, inner);
            }

            body *= clamp(0.5 - d / pixel, 0.0, 1.0);

            if (shadowSize > 0.0 && shadowColor.a > 0.0)
            {
                float s = roundedBox(p - shadowOffset, halfSize, r);
                float fade = 1.0 - smoothstep(-shadowSize * 0.35, shadowSize, s);
                float a = shadowColor.a * fade * fade;
                body += vec4(shadowColor.rgb * a, a) * (1.0 - body.a);
            }

            if (body.a <= 0.0) discard;
            finalColor = vec4((body.rgb / body.a) * dim.a + dim.rgb, body.a);
        }
        """;

    /// <summary>Text from the font atlases: Raylib's default vertex stage.</summary>
    public const string TextVertex = """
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

    /// <summary>
    /// The glyph's coverage as the alpha of the text's colour, from an atlas of coverage alone (read as grey, alpha
    /// one) or of white with coverage as alpha (Raylib's own atlases): red times alpha is the coverage in both.
    /// </summary>
    public const string TextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb * dim.a + dim.rgb, fragColor.a * colDiffuse.a * texel.r * texel.a);
        }
        """;

    /// <summary>
    /// A picture stretched over the window (the rooms' kept picture) with a popup's dimming folded in: Raylib's
    /// default stages but for the dimming's colour map (see <see cref="PopupDim"/>).
    /// </summary>
    public const string DimmedPictureFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * dim.a + dim.rgb, c.a);
        }
        """;
}
