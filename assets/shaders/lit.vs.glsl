#version 330
// Lit, fogged, per-draw coloured surface. Everything per draw is read here in the
// vertex stage: the software rasteriser pays ~30 us whenever a fragment uniform
// changes between draws, vertex-stage values cost almost nothing.
// INSTANCED is defined for DrawMeshInstanced: the colour rides in the instance
// matrix's unused bottom row (world.M14, M24, M34 in System.Numerics terms).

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

out vec2 fragTexCoord;
out vec4 fragColor;          // lit colour, fog applied in the fragment stage
out vec3 fragWorldPos;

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
    fragWorldPos = wp.xyz;
#ifdef INSTANCED
    gl_Position = mvp * wp;
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
