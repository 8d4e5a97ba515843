#version 330

// Night vision: an image intensifier with automatic gain (it holds the picture's mean brightness near a level,
// so a dark yard reads clearly and a lit one does not burn out), a green phosphor tint, crawling grain and a
// round eyepiece.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float gain;         // the most the low light is amplified
uniform float level;        // the mean brightness the automatic gain aims for, 0 to 1
uniform float meanLevel;    // the mipmap level of the source that holds its mean (set by the host)
uniform float noiseAmount;  // grain strength, 0 to 1
uniform float vignette;     // darkness at the eyepiece's edge, 0 to 1
uniform float noiseSeed;    // changes every frame
uniform float time;         // seconds of real time

out vec4 finalColor;

const vec3 luma = vec3(0.299, 0.587, 0.114);

float hash(vec2 p)
{
    p = fract(p * vec2(443.897, 441.423) + noiseSeed * 0.0137);
    p += dot(p, p.yx + 19.19);
    return fract((p.x + p.y) * p.x);
}

void main()
{
    vec3 source = texture(texture0, fragTexCoord).rgb;
    float light = dot(source, luma);

    // The whole picture's mean brightness, from the source's smallest mipmap: the gain that brings it to the
    // aimed level (an intensifier's curve lifts the shadows far more than the highlights).
    float mean = max(dot(textureLod(texture0, vec2(0.5), meanLevel).rgb, luma), 0.002);
    float wanted = -log(1.0 - clamp(level, 0.05, 0.95)) / mean;
    float amplified = 1.0 - exp(-light * clamp(wanted, 1.0, max(gain, 1.0)));

    float grain = hash(fragTexCoord * 1024.0 + vec2(time * 13.0, -time * 7.0)) - 0.5;
    amplified = clamp(amplified + grain * noiseAmount, 0.0, 1.0);

    // Faint scan lines roll down the picture.
    float scan = 0.94 + 0.06 * sin((fragTexCoord.y + time * 0.05) * 900.0);

    vec2 centred = fragTexCoord - vec2(0.5);
    float edge = smoothstep(0.45, 0.8, length(centred * vec2(1.35, 1.0)));
    float eyepiece = 1.0 - edge * clamp(vignette, 0.0, 1.0);

    // Green phosphor, paling towards white where the tube saturates.
    vec3 phosphor = mix(vec3(0.25, 1.0, 0.3), vec3(0.8, 1.0, 0.75), amplified * amplified * amplified);
    finalColor = vec4(phosphor * amplified * scan * eyepiece, 1.0);
}
