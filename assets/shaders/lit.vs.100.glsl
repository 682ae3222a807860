#version 100
precision mediump float;  // GLES2 / WebGL fallback; no instancing (no mat4 instance attribute without extensions)
// Lit, fogged, per-draw coloured surface, with the 330 form's surface codes (see lit.vs.glsl).
// Without flat varyings the tile's place is interpolated between equal values, which is exact
// enough; without textureGrad the fragment stage samples the repeated tile plainly.

attribute vec3 vertexPosition;
attribute vec2 vertexTexCoord;
attribute vec3 vertexNormal;
attribute vec4 vertexColor;  // baked tint x shade; alpha: the vertex's surface code, 255 = the draw's
uniform mat4 matModel;
uniform vec4 colDiffuse;     // raylib sets this per DrawMesh from material.maps[0].color
uniform float surfaceCode;   // per draw, vertex stage
uniform mat4 mvp;            // raylib: view*proj (instanced) or model*view*proj (DrawMesh)
uniform vec3 ambientColor;
uniform vec3 lightDir;       // direction the light travels, normalised
uniform vec3 lightColor;     // colour * intensity
uniform vec4 uvTransform;    // texture tiling (xy) and offset (zw), vertex stage: cheap to change per draw

varying vec2 fragTexCoord;
varying vec4 fragColor;          // lit colour, fog applied in the fragment stage
varying vec3 fragWorldPos;
varying vec4 fragTile;
varying float fragWrap;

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
    fragColor = vec4(tint.rgb * vertexColor.rgb * (ambientColor + lightColor * diff), tint.a);

    float vertexCode = floor(vertexColor.a * 255.0 + 0.5);
    float code = vertexCode < 254.5 ? vertexCode : surfaceCode;
    if (code < -0.5)
    {
        fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        fragTile = vec4(0.0, 0.0, 1.0, 1.0);
        fragWrap = 0.0;
    }
    else
    {
        float tile = mod(code, 32.0);
        float k = floor((code + 0.5) / 32.0);
        fragTile = vec4(vec2(mod(tile, 8.0), floor((tile + 0.5) / 8.0)) * vec2(0.125, 0.25) + vec2(8.0 / 2048.0, 8.0 / 1024.0),
                        240.0 / 2048.0, 240.0 / 1024.0);
        fragWrap = 1.0;
        if (vertexCode < 254.5)
            fragTexCoord = vertexTexCoord;
        else
        {
            vec3 p = (vertexPosition + 0.5) * vec3(length(m[0]), length(m[1]), length(m[2])) * (exp2(k) * 0.25);
            vec3 a = abs(vertexNormal);
            fragTexCoord = a.x >= a.y && a.x >= a.z ? vec2(p.z, -p.y) : a.z >= a.y ? vec2(p.x, -p.y) : vec2(p.x, p.z);
        }
    }
    fragWorldPos = wp.xyz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
