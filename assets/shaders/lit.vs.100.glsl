#version 100
precision mediump float;  // GLES2 / WebGL fallback; no instancing (no mat4 instance attribute without extensions)
// Lit, fogged, per-draw coloured surface. Everything per draw is read here in the
// vertex stage: the software rasteriser pays ~30 us whenever a fragment uniform
// changes between draws, vertex-stage values cost almost nothing.

attribute vec3 vertexPosition;
attribute vec2 vertexTexCoord;
attribute vec3 vertexNormal;
uniform mat4 matModel;
uniform vec4 colDiffuse;     // raylib sets this per DrawMesh from material.maps[0].color
uniform mat4 mvp;            // raylib: view*proj (instanced) or model*view*proj (DrawMesh)
uniform vec3 ambientColor;
uniform vec3 lightDir;       // direction the light travels, normalised
uniform vec3 lightColor;     // colour * intensity
uniform vec4 uvTransform;    // texture tiling (xy) and offset (zw), vertex stage: cheap to change per draw

varying vec2 fragTexCoord;
varying vec4 fragColor;          // lit colour, fog applied in the fragment stage
varying vec3 fragWorldPos;

void main()
{
    mat4 world = matModel;
    vec4 tint = colDiffuse;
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
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
