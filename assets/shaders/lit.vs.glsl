#version 330
// Lit, fogged, per-draw coloured surface. Everything per draw is read here in the
// vertex stage: the software rasteriser pays ~30 us whenever a fragment uniform
// changes between draws, vertex-stage values cost almost nothing.
// INSTANCED is defined for DrawMeshInstanced: the colour rides in the instance
// matrix's unused bottom row (world.M14, M24, M34 in System.Numerics terms).
// Fog is worked out per vertex, except with PIXEL_FOG: for surfaces so large
// (the ground) that fog interpolated between their corners would show.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform vec4 colDiffuse;     // raylib sets this per DrawMesh from material.maps[0].color
#endif
uniform mat4 mvp;            // raylib: view*proj (instanced) or model*view*proj (DrawMesh)
uniform vec3 ambientColor;
uniform vec3 lightDir;       // direction the light travels, normalised
uniform vec3 lightColor;     // colour * intensity
uniform vec4 uvTransform;    // texture tiling (xy) and offset (zw), vertex stage: cheap to change per draw
uniform vec3 cameraPos;      // set once per camera
uniform float fogDensity;

out vec2 fragTexCoord;
out vec4 fragColor;          // lit colour
#ifdef PIXEL_FOG
out vec3 fragWorldPos;
#else
out float fragFog;           // 1 = clear, 0 = all fog
#endif

void main()
{
#ifdef INSTANCED
    mat4 world = instanceTransform;
    vec4 tint = vec4(world[0][3], world[1][3], world[2][3], 1.0);
    world[0][3] = 0.0; world[1][3] = 0.0; world[2][3] = 0.0; world[3][3] = 1.0;
#else
    mat4 world = matModel;
    vec4 tint = colDiffuse;
#endif
    vec4 wp = world * vec4(vertexPosition, 1.0);
    // Normal matrix for rotation*scale without inverse(): columns divided by squared length.
    mat3 m = mat3(world);
    vec3 n = m[0] / dot(m[0], m[0]) * vertexNormal.x
           + m[1] / dot(m[1], m[1]) * vertexNormal.y
           + m[2] / dot(m[2], m[2]) * vertexNormal.z;
    n = normalize(n);
    float diff = max(dot(n, -lightDir), 0.0);
    fragColor = vec4(tint.rgb * (ambientColor + lightColor * diff), tint.a);
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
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
