#version 330
// World position and normal for the level lights and their shadow maps; vertex colours pass straight through;
// the position in the object's own axes lets the fragment program find the edges of a top face.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragLocal;   // the mesh position in world units along the object's own axes
out vec3 fragHalf;    // half the object's size along them (the unit meshes span -0.5..0.5)

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
    fragLocal = vertexPosition * scale;
    fragHalf = 0.5 * scale;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
