#version 330
// What every shader of the game shares, put before each program when it is read: the version,
// what the window hands a fragment program (the sprite's texture coordinate, vertex colour,
// picture and tint) and the colour it takes back.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
