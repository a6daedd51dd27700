#version 330
// A level-select page: the quad's own position gives the place on the page picture.
in vec3 vertexPosition;

uniform mat4 mvp;

out vec2 pageUv;

void main()
{
    pageUv = vertexPosition.xy + vec2(0.5);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
