#version 330

// Night vision: amplified low light, a green phosphor tint, crawling grain and a round eyepiece.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float gain;         // how much the low light is lifted
uniform float noiseAmount;  // grain strength, 0 to 1
uniform float vignette;     // darkness at the eyepiece's edge, 0 to 1
uniform float noiseSeed;    // changes every frame
uniform float time;         // seconds of real time

out vec4 finalColor;

float hash(vec2 p)
{
    p = fract(p * vec2(443.897, 441.423) + noiseSeed * 0.0137);
    p += dot(p, p.yx + 19.19);
    return fract((p.x + p.y) * p.x);
}

void main()
{
    vec3 source = texture(texture0, fragTexCoord).rgb;
    float light = dot(source, vec3(0.299, 0.587, 0.114));

    // Lift the shadows far more than the highlights, as an image intensifier does.
    float amplified = 1.0 - exp(-light * max(gain, 0.0));

    float grain = hash(fragTexCoord * 1024.0 + vec2(time * 13.0, -time * 7.0)) - 0.5;
    amplified = clamp(amplified + grain * noiseAmount, 0.0, 1.0);

    // Faint scan lines roll down the picture.
    float scan = 0.94 + 0.06 * sin((fragTexCoord.y + time * 0.05) * 900.0);

    vec2 centred = fragTexCoord - vec2(0.5);
    float edge = smoothstep(0.35, 0.75, length(centred * vec2(1.35, 1.0)));
    float eyepiece = 1.0 - edge * clamp(vignette, 0.0, 1.0);

    vec3 phosphor = vec3(0.18, 1.0, 0.28) * amplified * scan * eyepiece;
    finalColor = vec4(phosphor, 1.0);
}
