#version 330
// One directional light with its shadow map, up to four point lights, ambient, emission and distance fog.
// The host compiles one program per shadow filter (SHADOW_TAPS 0, 1 or 2, defined on the line after the
// version): a software renderer may run both sides of a branch for every pixel, so a filter chosen by a
// uniform could cost every filter's texture reads at once.
#ifndef SHADOW_TAPS
#define SHADOW_TAPS 1
#endif
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float textureScale;   // metres per repeat laid in world space; 0 uses the mesh's own coordinates
uniform float mipPerMetre;    // texels per screen pixel for one metre of texture seen one metre away

uniform vec3 lightDirection;   // the way the light travels
uniform vec3 lightColor;       // colour times intensity; black when the scene has none
uniform vec3 ambientColor;
uniform vec3 emission;
uniform int unlit;

// Thermal pass: instead of light, each surface writes its temperature as grey (the thermal effect colours it).
uniform int thermal;           // 1 while a thermal sight is on
uniform float warmth;          // the surface's body heat, 0 to 1
uniform float fadeNear;        // metres within which a see-through surface fades as the eye comes near (0: never)

// SHADOW_TAPS: 0 no shadow, 1 a 2x2 filtered look-up, 2 four of them (softer)
uniform sampler2D shadowMap;
uniform mat4 shadowMatrix;     // world to the shadow map's clip space
uniform float shadowTexel;     // one texel of the shadow map in its 0..1 coordinates

uniform int pointCount;
uniform vec3 pointPositions[4];
uniform vec3 pointColors[4];
uniform float pointRanges[4];

uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;

out vec4 finalColor;

vec2 worldUv(vec3 n)
{
    // Project on the plane the surface faces most: walls repeat along their length instead of stretching.
    vec3 a = abs(n);
    vec2 uv = a.y >= a.x && a.y >= a.z ? fragPosition.xz : (a.x >= a.z ? fragPosition.zy : fragPosition.xy);
    return uv / textureScale;
}

// Depth comparisons at the four texels round the point, blended by where it falls between them: soft edges
// that do not crawl as the camera moves.
float lit2x2(vec2 uv, float depth)
{
    vec2 t = uv / shadowTexel - 0.5;
    vec2 f = fract(t);
    vec2 base = (floor(t) + 0.5) * shadowTexel;
    float a = step(depth, texture(shadowMap, base).r);
    float b = step(depth, texture(shadowMap, base + vec2(shadowTexel, 0.0)).r);
    float c = step(depth, texture(shadowMap, base + vec2(0.0, shadowTexel)).r);
    float d = step(depth, texture(shadowMap, base + vec2(shadowTexel)).r);
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
}

float sunVisible(vec3 n)
{
#if SHADOW_TAPS == 0
    return 1.0;
#else
    vec4 p = shadowMatrix * vec4(fragPosition + n * 0.06, 1.0);
    vec3 c = p.xyz / p.w * 0.5 + 0.5;
    float depth = c.z - 0.0012;
#if SHADOW_TAPS == 1
    float lit = lit2x2(c.xy, depth);
#else
    float lit = 0.0;
    for (int y = -1; y <= 1; y += 2)
        for (int x = -1; x <= 1; x += 2)
            lit += lit2x2(c.xy + vec2(x, y) * shadowTexel, depth);
    lit *= 0.25;
#endif
    bool outside = c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0;
    return outside ? 1.0 : lit;
#endif
}

void main()
{
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    bool world = textureScale > 0.0;
    vec2 uv = world ? worldUv(n) : fragTexCoord;
    float dist = length(viewPosition - fragPosition);
    // One explicit-level read for every surface (both sides of a choice would cost two): world-tiled textures
    // pick their mipmap level by distance, and coarser where the surface is seen edge-on (a roof's ribs crowd
    // together there and would shimmer); the others have no mipmaps, or are read at their full size.
    float slant = max(abs(dot(n, (viewPosition - fragPosition) / max(dist, 0.0001))), 0.2);
    float lod = world ? clamp(log2(max(dist * mipPerMetre / (textureScale * slant), 1.0)), 0.0, 7.0) : 0.0;
    vec4 texel = textureLod(texture0, uv, lod);
    vec4 base = texel * colDiffuse * fragColor;
    if (fadeNear > 0.0)
    {
        float near = smoothstep(0.35 * fadeNear, fadeNear, dist);
        // Nearly gone is gone: a faint piece left would still hide the sky, which is drawn after it.
        if (near < 0.25) discard;
        base.a *= near;
    }
    if (thermal == 1)
    {
        // The world sits cool whatever the hour (a little warmer where the sun falls, its pattern faint);
        // bodies and hot things glow, hottest where they face the sight.
        float facingSight = abs(dot(n, normalize(viewPosition - fragPosition)));
        float body = max(warmth, dot(emission, vec3(0.3333))) * (0.78 + 0.22 * facingSight);
        float sunOn = max(dot(n, -lightDirection), 0.0) * min(dot(lightColor, vec3(0.3333)), 1.0);
        float ground = 0.13 + 0.2 * dot(base.rgb, vec3(0.299, 0.587, 0.114)) + 0.05 * sunOn;
        float heat = max(body, ground);
        float coolFog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
        finalColor = vec4(vec3(mix(heat, 0.1, coolFog * coolFog)), 1.0);
        return;
    }
    if (unlit == 1) { finalColor = base; return; }

    float facing = max(dot(n, -lightDirection), 0.0);
    float sun = facing > 0.0 ? sunVisible(n) : 0.0;
    vec3 light = ambientColor + lightColor * facing * sun;
    for (int i = 0; i < pointCount; i++)
    {
        vec3 toLight = pointPositions[i] - fragPosition;
        float d = length(toLight);
        float fall = clamp(1.0 - d / max(pointRanges[i], 0.001), 0.0, 1.0);
        light += pointColors[i] * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fall * fall;
    }
    vec3 lit = base.rgb * light + emission;

    float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
}
