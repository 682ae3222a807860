#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragWorldPos;

uniform sampler2D texture0;  // raylib's 1x1 white texture unless a map is bound
uniform vec3 cameraPos;      // set once per camera
uniform vec3 fogColor;
uniform float fogDensity;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    float d = length(fragWorldPos - cameraPos);
    float f = exp(-fogDensity * d);            // exponential fog: 1 = clear, 0 = all fog
    finalColor = vec4(mix(fogColor, c.rgb, clamp(f, 0.0, 1.0)), c.a);
}
