#version 330
// Drawn as a 2D screen rectangle (DrawRectangle in pixels) before BeginMode3D;
// the view ray through each corner gives the sky height.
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
    gl_Position = vec4(ndc, 0.0, 1.0);
}
