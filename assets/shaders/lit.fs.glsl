#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec4 fragTile;
flat in vec2 fragWrap;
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
    // seam. Seen at a grazing angle the footprint is long and thin and the level its long side picks
    // blurs the ground: the long side is taken as at most twice the short one. Last, the step is
    // capped so no level is coarse enough to reach a neighbouring tile.
    vec2 dx = dFdx(fragTexCoord), dy = dFdy(fragTexCoord);
    float gx = dot(dx, dx), gy = dot(dy, dy), lim = 4.0 * min(gx, gy);
    dx *= sqrt(min(1.0, lim / max(gx, 1.0e-20)));
    dy *= sqrt(min(1.0, lim / max(gy, 1.0e-20)));
    float s = min(1.0, fragWrap.y * inversesqrt(max(max(dot(dx, dx), dot(dy, dy)), 1.0e-20)));
    vec2 at = fragTile.xy + (fragTexCoord - floor(fragTexCoord) * fragWrap.x) * fragTile.zw;
    vec4 c = textureGrad(texture0, at, dx * s * fragTile.zw, dy * s * fragTile.zw) * fragColor;
#ifdef PIXEL_FOG
    float f = clamp(exp(-fogDensity * length(fragWorldPos - cameraPos)), 0.0, 1.0); // exponential fog: 1 = clear
#else
    float f = fragFog;
#endif
    finalColor = vec4(mix(fogColor, c.rgb, f), c.a);
}
