#version 330
// One directional light, up to four point lights, ambient, emission and distance fog.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 lightDirection;   // the way the light travels
uniform vec3 lightColor;       // colour times intensity; black when the scene has none
uniform vec3 ambientColor;
uniform vec3 emission;
uniform int unlit;

uniform int pointCount;
uniform vec3 pointPositions[4];
uniform vec3 pointColors[4];
uniform float pointRanges[4];

uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
    if (unlit == 1) { finalColor = base; return; }

    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 light = ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
    for (int i = 0; i < pointCount; i++)
    {
        vec3 toLight = pointPositions[i] - fragPosition;
        float d = length(toLight);
        float fall = clamp(1.0 - d / max(pointRanges[i], 0.001), 0.0, 1.0);
        light += pointColors[i] * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fall * fall;
    }
    vec3 lit = base.rgb * light + emission;

    float dist = length(viewPosition - fragPosition);
    float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(lit, fogColor, fog), base.a);
}
