#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec4 fragTile;
flat in vec3 fragWrap;
#ifdef PIXEL_FOG
in vec3 fragWorldPos;
uniform vec3 cameraPos;      // set once per camera
uniform float fogDensity;
#else
in float fragFog;            // from the vertex stage
#endif

uniform sampler2D texture0;  // the surface atlas, a material's texture, or raylib's 1x1 white texture
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    // The mip level comes from the unwrapped coordinate, so the jump where a tile repeats draws no
    // seam. Tiles are sampled one and a half levels finer than the footprint asks (fragWrap.y = 0.35): seen at a
    // grazing angle its long side would blur the ground. The step is capped (fragWrap.z) so that no
    // level is coarse enough to reach a neighbouring tile.
    vec2 dx = dFdx(fragTexCoord) * fragWrap.y, dy = dFdy(fragTexCoord) * fragWrap.y;
    float s = min(1.0, fragWrap.z * inversesqrt(max(max(dot(dx, dx), dot(dy, dy)), 1.0e-20)));
    vec2 at = fragTile.xy + (fragTexCoord - floor(fragTexCoord) * fragWrap.x) * fragTile.zw;
    vec4 c = textureGrad(texture0, at, dx * s * fragTile.zw, dy * s * fragTile.zw) * fragColor;
#ifdef PIXEL_FOG
    float f = clamp(exp(-fogDensity * length(fragWorldPos - cameraPos)), 0.0, 1.0); // exponential fog: 1 = clear
#else
    float f = fragFog;
#endif
    finalColor = vec4(mix(fogColor, c.rgb, f), c.a);
}
