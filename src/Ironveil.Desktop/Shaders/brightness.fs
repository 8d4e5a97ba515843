#version 330

// Brightness and contrast of the finished picture; 1 and 1 leave it unchanged.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float brightness;
uniform float contrast;

out vec4 finalColor;

void main()
{
    vec4 source = texture(texture0, fragTexCoord);
    vec3 c = (source.rgb - 0.5) * contrast + 0.5;
    finalColor = vec4(clamp(c * brightness, 0.0, 1.0), source.a);
}
