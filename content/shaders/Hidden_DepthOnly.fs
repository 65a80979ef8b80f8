#version 330
// The depth-only pass: lays down the depth of solid surfaces before they are lit, so each pixel is lit once.
out vec4 finalColor;

void main()
{
    finalColor = vec4(0.0);
}
