#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
#ifdef PIXEL_FOG
in vec3 fragWorldPos;
uniform vec3 cameraPos;      // set once per camera
uniform float fogDensity;
#else
in float fragFog;            // from the vertex stage
#endif

uniform sampler2D texture0;  // raylib's 1x1 white texture unless a map is bound
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
#ifdef PIXEL_FOG
    float f = clamp(exp(-fogDensity * length(fragWorldPos - cameraPos)), 0.0, 1.0); // exponential fog: 1 = clear
#else
    float f = fragFog;
#endif
    finalColor = vec4(mix(fogColor, c.rgb, f), c.a);
}
