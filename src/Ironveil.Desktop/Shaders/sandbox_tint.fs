#version 330
// The Sandbox's toggle: a warm tint and a soft vignette. strength 0..1.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float strength = 1.0;
uniform vec2 resolution;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    vec3 tinted = c.rgb * vec3(1.15, 0.85, 0.6);
    vec2 p = fragTexCoord - 0.5;
    float vignette = 1.0 - dot(p, p) * 1.6;
    finalColor = vec4(mix(c.rgb, tinted * vignette, clamp(strength, 0.0, 1.0)), 1.0);
}
