#version 330
// Gradient sky (zenith, horizon, ground band) or an equirectangular panorama in texture0.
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
    vec3 c;
    if (skyTextured > 0.5)
    {
        float u = atan(d.x, -d.z) / 6.2831853 + 0.5 + skyRotation / 6.2831853;
        float v = acos(clamp(d.y, -1.0, 1.0)) / 3.1415927;
        c = texture(texture0, vec2(u, v)).rgb * skyTint;
    }
    else
    {
        float h = d.y;
        c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.6)) : mix(skyHorizon, skyGround, min(-h * 4.0, 1.0));
    }
    finalColor = vec4(c, 1.0);
}
