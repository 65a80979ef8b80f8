#version 330
// Surface vertex program shared by the lit and unlit surface shaders.
// Positions arrive already in the backend's right-handed space (the engine's Z mirrored).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec2 u_tiling;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
// The depth-only pass uses this same program text: its positions must match the lit pass's to the bit.
invariant gl_Position;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord * u_tiling;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
