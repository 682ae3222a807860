#version 330
// Gradient sky (zenith, horizon, ground band), or above the horizon a panorama in texture0: the
// upper hemisphere, a column per yaw and a row per height of the ray (zenith at the top row,
// horizon at the bottom), so one arc tangent, one fetch and a mix.
in vec3 viewDir;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyGround;
uniform sampler2D texture0;
uniform float skyTextured;   // 1: sample the panorama
uniform float skyRotation;   // radians about the vertical axis
uniform vec3 skyTint;        // tint times exposure, for the panorama
out vec4 finalColor;
void main()
{
    vec3 d = normalize(viewDir);
    float h = d.y;
    vec3 c;
    if (h < 0.0)
        c = mix(skyHorizon, skyGround, min(-h * 4.0, 1.0));
    else if (skyTextured > 0.5)
    {
        float u = atan(d.x, -d.z) / 6.2831853 + 0.5 + skyRotation / 6.2831853;
        // Kept off the first and last rows, so the wrap never blends the zenith with the horizon.
        float v = clamp(1.0 - h, 0.002, 0.998);
        // The lowest few degrees fade into the horizon colour (the fog's, with fog on), so the
        // panorama meets fogged distant ground without a seam.
        float k = min(h * 9.0, 1.0);
        c = mix(skyHorizon, texture(texture0, vec2(u, v)).rgb * skyTint, k * (2.0 - k));
    }
    else
        c = mix(skyHorizon, skyTop, pow(h, 0.6));
    finalColor = vec4(c, 1.0);
}
