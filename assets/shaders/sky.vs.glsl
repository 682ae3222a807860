#version 330
// Drawn as a screen rectangle (in pixels) after the opaque geometry, at the far
// plane with the depth test on: only pixels nothing covers are shaded. The view
// ray through each corner gives the sky height.
in vec3 vertexPosition;
uniform vec2 screenSize;
uniform mat4 invViewProj;   // inverse(view*proj) of a view without translation, once per camera
out vec3 viewDir;
void main()
{
    vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
    vec4 p = vec4(ndc, 1.0, 1.0);
    vec4 w = invViewProj * p;
    viewDir = w.xyz / w.w;
    gl_Position = vec4(ndc, 0.999999, 1.0);
}
