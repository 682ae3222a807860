#version 330
in vec3 viewDir;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyGround;
out vec4 finalColor;
void main()
{
    float h = normalize(viewDir).y;
    vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.6)) : mix(skyHorizon, skyGround, min(-h * 4.0, 1.0));
    finalColor = vec4(c, 1.0);
}
