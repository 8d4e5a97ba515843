#version 330
// Brightness and contrast of the finished image. brightness: added (0 = unchanged); contrast: 1 = unchanged.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float brightness = 0.0;
uniform float contrast = 1.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    vec3 rgb = (c.rgb - 0.5) * contrast + 0.5 + brightness;
    finalColor = vec4(clamp(rgb, 0.0, 1.0), 1.0);
}
