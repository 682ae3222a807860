#version 100
precision mediump float;
varying vec2 fragTexCoord;
varying vec4 fragColor;
varying vec3 fragWorldPos;
varying vec4 fragTile;
varying float fragWrap;

uniform sampler2D texture0;  // the surface atlas, a material's texture, or raylib's 1x1 white texture
uniform vec3 cameraPos;      // set once per camera
uniform vec3 fogColor;
uniform float fogDensity;


void main()
{
    vec2 at = fragTile.xy + (fragTexCoord - floor(fragTexCoord) * fragWrap) * fragTile.zw;
    vec4 c = texture2D(texture0, at, -fragWrap) * fragColor;   // tiles a mip level finer, as the 330 form
    float d = length(fragWorldPos - cameraPos);
    float f = exp(-fogDensity * d);            // exponential fog: 1 = clear, 0 = all fog
    gl_FragColor = vec4(mix(fogColor, c.rgb, clamp(f, 0.0, 1.0)), c.a);
}
