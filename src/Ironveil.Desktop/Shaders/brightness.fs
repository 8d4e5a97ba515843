#version 330
// Brightness and contrast of the finished image: the colour is multiplied by _Brightness, then spread
// around mid-grey by _Contrast. Both at 1 leave the picture as it is.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Brightness = 1.0;
uniform float _Contrast = 1.0;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord);
    vec3 rgb = (c.rgb * _Brightness - 0.5) * _Contrast + 0.5;
    finalColor = vec4(clamp(rgb, 0.0, 1.0), 1.0);
}
