#version 100
precision mediump float;
varying vec2 fragTexCoord;
varying vec4 fragColor;
varying vec3 fragWorldPos;

uniform sampler2D texture0;  // raylib's 1x1 white texture unless a map is bound
uniform vec3 cameraPos;      // set once per camera
uniform vec3 fogColor;
uniform float fogDensity;


void main()
{
    vec4 c = texture2D(texture0, fragTexCoord) * fragColor;
    float d = length(fragWorldPos - cameraPos);
    float f = exp(-fogDensity * d);            // exponential fog: 1 = clear, 0 = all fog
    gl_FragColor = vec4(mix(fogColor, c.rgb, clamp(f, 0.0, 1.0)), c.a);
}
