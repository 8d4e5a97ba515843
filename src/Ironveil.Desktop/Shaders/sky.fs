#version 330
// The sky behind the world: a gradient from the fog's colour at the horizon to the zenith, the sun's (or moon's)
// disc with a halo, and at night a scatter of stars fixed to the sky.
in vec2 fragTexCoord;

uniform mat4 inverseViewProjection;  // clip space to world directions (the camera's rotation and lens)
uniform vec3 horizonColor;
uniform vec3 topColor;
uniform vec3 sunDirection;           // towards the sun
uniform vec3 sunColor;
uniform float stars;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    vec4 far = inverseViewProjection * vec4(fragTexCoord.x * 2.0 - 1.0, 1.0 - fragTexCoord.y * 2.0, 1.0, 1.0);
    vec3 ray = normalize(far.xyz / far.w);
    float up = clamp(ray.y, 0.0, 1.0);
    vec3 sky = mix(horizonColor, topColor, pow(up, 0.55));
    float toward = max(dot(ray, sunDirection), 0.0);
    sky += sunColor * (smoothstep(0.9992, 0.9996, toward) + pow(toward, 180.0) * 0.35);
    if (stars > 0.0 && ray.y > 0.05)
    {
        vec3 cell = floor(ray * 260.0);
        float s = hash(cell);
        sky += vec3(step(0.9975, s) * stars * smoothstep(0.05, 0.3, ray.y) * (0.5 + 0.5 * hash(cell + 7.0)));
    }
    finalColor = vec4(sky, 1.0);
}
