#version 330
// Screen-effect programs: a full-screen copy of an image. The image arrives as texture0 (a material's
// "_MainTex"), at fragTexCoord. Each float, colour (vec4) and texture property of the material is the uniform
// of the same name; the backend also sets _ScreenSize (pixels) and _Time (seconds) when a program declares them.
// This one copies the image unchanged.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
}
