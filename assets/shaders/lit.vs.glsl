#version 330
// Lit, fogged, per-draw coloured surface. Everything per draw is read here in the
// vertex stage: the software rasteriser pays ~30 us whenever a fragment uniform
// changes between draws, vertex-stage values cost almost nothing.
// INSTANCED is defined for DrawMeshInstanced: the colour rides in the instance
// matrix's unused bottom row (world.M14, M24, M34 in System.Numerics terms) and the
// surface code in its corner (M44).
// Fog is worked out per vertex, except with PIXEL_FOG: for surfaces so large
// (the ground) that fog interpolated between their corners would show.
//
// Surfaces: a code >= 0 picks a tile of the surface atlas (TileAtlas: 8 x 4 cells of
// 256 px, a 240 px tile inside an 8 px wrapped border) and its size, 4 / 2^k metres
// for code = tile + 32 k. The tile repeats over the faces of the mesh as scaled by its
// transform (projected along the face's main axis, from the mesh's corner), so shared
// unit primitives get the same texel density at any scale. A vertex colour's alpha
// below 255 is the vertex's own code, its texture coordinates already in repeats (baked
// meshes). A code of -1 draws the bound texture with the draw's tiling and offset.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;         // baked tint x shade; alpha: the vertex's surface code, 255 = the draw's
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform vec4 colDiffuse;     // raylib sets this per DrawMesh from material.maps[0].color
uniform float surfaceCode;   // per draw, vertex stage
#endif
uniform mat4 mvp;            // raylib: view*proj (instanced) or model*view*proj (DrawMesh)
uniform vec3 ambientColor;
uniform vec3 lightDir;       // direction the light travels, normalised
uniform vec3 lightColor;     // colour * intensity
uniform vec4 uvTransform;    // texture tiling (xy) and offset (zw), vertex stage: cheap to change per draw
uniform vec3 cameraPos;      // set once per camera
uniform float fogDensity;

out vec2 fragTexCoord;       // in tile repeats for atlas surfaces
out vec4 fragColor;          // lit colour
flat out vec4 fragTile;      // where the tile lies in the texture: origin xy, size zw
flat out vec3 fragWrap;      // x: 1 repeats the tile, 0 samples as given; y: the footprint's scale (0.35: 1.5 mip levels finer); z: the largest step, in repeats a pixel
#ifdef PIXEL_FOG
out vec3 fragWorldPos;
#else
out float fragFog;           // 1 = clear, 0 = all fog
#endif

const float CAPACITY = 32.0;
const float COLUMNS = 8.0;
const vec2 CELL = vec2(1.0 / 8.0, 1.0 / 4.0);
const vec2 BORDER = vec2(8.0 / 2048.0, 8.0 / 1024.0);
const vec2 TILE = vec2(240.0 / 2048.0, 240.0 / 1024.0);
const float MAX_STEP = 16.0 / 240.0;   // 2^4 texels a pixel: mip level 4 at most, inside the border

void main()
{
#ifdef INSTANCED
    mat4 world = instanceTransform;
    vec4 tint = vec4(world[0][3], world[1][3], world[2][3], 1.0);
    float drawCode = world[3][3];
    world[0][3] = 0.0; world[1][3] = 0.0; world[2][3] = 0.0; world[3][3] = 1.0;
#else
    mat4 world = matModel;
    vec4 tint = colDiffuse;
    float drawCode = surfaceCode;
#endif
    vec4 wp = world * vec4(vertexPosition, 1.0);
    // Normal matrix for rotation*scale without inverse(): columns divided by squared length.
    mat3 m = mat3(world);
    vec3 n = m[0] / dot(m[0], m[0]) * vertexNormal.x
           + m[1] / dot(m[1], m[1]) * vertexNormal.y
           + m[2] / dot(m[2], m[2]) * vertexNormal.z;
    n = normalize(n);
    float diff = max(dot(n, -lightDir), 0.0);
    fragColor = vec4(tint.rgb * vertexColor.rgb * (ambientColor + lightColor * diff), tint.a);

    float vertexCode = floor(vertexColor.a * 255.0 + 0.5);
    float code = vertexCode < 254.5 ? vertexCode : drawCode;
    if (code < -0.5)
    {
        fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        fragTile = vec4(0.0, 0.0, 1.0, 1.0);
        fragWrap = vec3(0.0, 1.0, 1.0e6);
    }
    else
    {
        float tile = mod(code, CAPACITY);
        float k = floor((code + 0.5) / CAPACITY);
        fragTile = vec4(vec2(mod(tile, COLUMNS), floor((tile + 0.5) / COLUMNS)) * CELL + BORDER, TILE);
        fragWrap = vec3(1.0, 0.35, MAX_STEP);
        if (vertexCode < 254.5)
            fragTexCoord = vertexTexCoord;
        else
        {
            vec3 p = (vertexPosition + 0.5) * vec3(length(m[0]), length(m[1]), length(m[2])) * (exp2(k) * 0.25);
            vec3 a = abs(vertexNormal);
            fragTexCoord = a.x >= a.y && a.x >= a.z ? vec2(p.z, -p.y) : a.z >= a.y ? vec2(p.x, -p.y) : vec2(p.x, p.z);
        }
    }
#ifdef PIXEL_FOG
    fragWorldPos = wp.xyz;
#else
    fragFog = clamp(exp(-fogDensity * length(wp.xyz - cameraPos)), 0.0, 1.0);
#endif
#ifdef INSTANCED
    gl_Position = mvp * wp;
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
