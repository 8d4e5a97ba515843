#version 330

// Thermal vision: the world was drawn as temperatures (grey, see lighting.fs's thermal pass); each becomes a
// colour of a heat palette (black, deep blue, purple, red, orange, yellow, white), with a faint sensor shimmer.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float contrast;  // spreads the brightness before the palette
uniform float shimmer;   // sensor shimmer strength, 0 to 1
uniform float time;      // seconds of real time

out vec4 finalColor;

vec3 heat(float t)
{
    const vec3 c0 = vec3(0.0, 0.0, 0.0);
    const vec3 c1 = vec3(0.05, 0.0, 0.45);
    const vec3 c2 = vec3(0.55, 0.0, 0.6);
    const vec3 c3 = vec3(0.95, 0.15, 0.1);
    const vec3 c4 = vec3(1.0, 0.6, 0.0);
    const vec3 c5 = vec3(1.0, 0.95, 0.3);
    const vec3 c6 = vec3(1.0, 1.0, 1.0);
    float s = clamp(t, 0.0, 1.0) * 6.0;
    if (s < 1.0) return mix(c0, c1, s);
    if (s < 2.0) return mix(c1, c2, s - 1.0);
    if (s < 3.0) return mix(c2, c3, s - 2.0);
    if (s < 4.0) return mix(c3, c4, s - 3.0);
    if (s < 5.0) return mix(c4, c5, s - 4.0);
    return mix(c5, c6, s - 5.0);
}

void main()
{
    vec2 uv = fragTexCoord;
    uv.x += sin(uv.y * 180.0 + time * 6.0) * shimmer * 0.002;
    vec3 source = texture(texture0, uv).rgb;
    float drawn = dot(source, vec3(0.299, 0.587, 0.114));
    float temperature = clamp((drawn - 0.5) * max(contrast, 0.0) + 0.5, 0.0, 1.0);
    finalColor = vec4(heat(temperature), 1.0);
}
